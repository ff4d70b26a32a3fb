using System.Collections;

namespace Vantrel.Utility;

/// <summary>
/// A timed routine run on a host component, reporting its progress through three callbacks: one at
/// the start, one with the elapsed scaled time every frame (or every <c>step</c> seconds), and one
/// when the time is up. The last progress value is always exactly the duration.
/// </summary>
public class BetterCoroutine
{
    private Routine? _routine;
    private bool _running;
    private readonly Component _behaviour;
    private float _delay;
    private float _step;
    private Action? _startCallback;
    private Action<float>? _actionCallback;
    private Action? _endCallback;
    // Set while a run's first step is under way inside Start, when its start callback asked to stop it.
    private bool _starting;
    private bool _stopAsStarting;

    public BetterCoroutine(Component behaviour, float delay = 1f, float step = 0f,
        Action? startCallback = null, Action<float>? actionCallback = null, Action? endCallback = null)
    {
        _behaviour = behaviour ?? throw new ArgumentNullException(nameof(behaviour), "a routine needs a host component to run on");
        _delay = delay;
        _step = step;
        _startCallback = startCallback;
        _actionCallback = actionCallback;
        _endCallback = endCallback;
    }

    public float Duration => _delay;

    public bool IsRunning => _running;

    public static BetterCoroutine CreateCoroutine(Component behaviour, float delay = 1f, float step = 0f,
        Action? startCallback = null, Action<float>? actionCallback = null, Action? endCallback = null)
    {
        var coroutine = new BetterCoroutine(behaviour, delay, step, startCallback, actionCallback, endCallback);
        coroutine.Start();
        return coroutine;
    }

    /// <summary>A plain delayed call after <paramref name="delay"/> seconds of game time.</summary>
    public static BetterCoroutine CreateCoroutine(Component behaviour, float delay, Action callback) =>
        CreateCoroutine(behaviour, delay, 0f, null, null, callback);

    /// <summary>Starts a fresh run; its first step (the start callback, and all of a negative-length run) happens inside this call.</summary>
    public void Start()
    {
        _starting = true;
        _stopAsStarting = false;
        try
        {
            _routine = _behaviour.StartRoutine(Run());
        }
        finally
        {
            _starting = false;
        }
    }

    /// <summary>
    /// Stops the newest run without invoking anything; <see cref="IsRunning"/> stays as it was. Called from
    /// the start callback, it stops the run that callback belongs to.
    /// </summary>
    public void Stop()
    {
        if (_starting) _stopAsStarting = true;
        else _behaviour.StopRoutine(_routine);
    }

    /// <summary>Applies from the next frame of a running routine; its mode (every frame or stepped) stays.</summary>
    public void UpdateTiming(float delay, float step = 0f)
    {
        _delay = delay;
        _step = step;
    }

    public void SetStartCallback(Action? callback) => _startCallback = callback;

    public void SetActionCallback(Action<float>? callback) => _actionCallback = callback;

    public void SetEndCallback(Action? callback) => _endCallback = callback;

    private IEnumerator Run()
    {
        _running = true;
        // Each run keeps its own time: a run started over another does not set the other back.
        float time = 0f;
        _startCallback?.Invoke();
        if (_stopAsStarting) yield break;
        bool stepped = _step > 0f;
        float stepCounter = 0f;
        while (!(time > _delay))
        {
            yield return null;
            float delta = _behaviour.Time.DeltaTime;
            time += delta;
            if (!stepped)
            {
                _actionCallback?.Invoke(time);
                continue;
            }

            stepCounter += delta;
            if (stepCounter >= _step)
            {
                // The overshoot is dropped, not carried: each interval drifts late by up to one frame.
                stepCounter = 0f;
                _actionCallback?.Invoke(time);
            }
        }

        _actionCallback?.Invoke(_delay);
        _endCallback?.Invoke();
        _running = false;
    }
}
