using System.Numerics;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Input;

/// <summary>
/// A pointer driven by a script: press, move and release at chosen frames. The touch list follows
/// the pointer as a single finger; keys are pressed for one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly InputKey[] AllKeys = Enum.GetValues<InputKey>();
    private readonly SortedDictionary<long, List<Action<ScriptedInput>>> _script = new();
    private Vector2 _position;
    private bool _held;
    private bool _pressQueued;
    private bool _releaseQueued;
    private Vector2 _lastPosition;
    private readonly List<InputKey> _keysQueued = new();
    private readonly List<InputKey> _keysHeld = new();

    public bool IsHeld => _held;

    public Vector2 Position => _position;

    /// <summary>Presses at the next sampled frame.</summary>
    public void Press(Vector2 position)
    {
        _position = position;
        _pressQueued = true;
    }

    public void MoveTo(Vector2 position) => _position = position;

    /// <summary>Releases at the next sampled frame (a press and a release may land in the same frame).</summary>
    public void Release() => _releaseQueued = true;

    public void Release(Vector2 position)
    {
        _position = position;
        _releaseQueued = true;
    }

    /// <summary>The device the keys are said to come from (the pointer's presses always say pointer).</summary>
    public InputDevice KeyDevice { get; set; } = InputDevice.Keyboard;

    /// <summary>Presses a key in the next sampled frame.</summary>
    public void PressKey(InputKey key) => _keysQueued.Add(key);

    /// <summary>Presses a key in the next sampled frame and holds it down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(InputKey key)
    {
        _keysQueued.Add(key);
        if (!_keysHeld.Contains(key)) _keysHeld.Add(key);
    }

    public void ReleaseKey(InputKey key) => _keysHeld.Remove(key);

    public bool HeldKey(InputKey key) => _keysHeld.Contains(key);

    /// <summary>Runs an action on this source when frame <paramref name="frame"/> is sampled (the first frame is 1).</summary>
    public ScriptedInput At(long frame, Action<ScriptedInput> action)
    {
        if (!_script.TryGetValue(frame, out var list)) _script[frame] = list = new List<Action<ScriptedInput>>();
        list.Add(action);
        return this;
    }

    public void Sample(InputState state, Clock clock)
    {
        if (_script.Remove(clock.FrameCount, out var actions))
        {
            foreach (var action in actions) action(this);
        }

        bool down = _pressQueued && !_held;
        if (down) _held = true;
        bool up = _releaseQueued && _held;
        bool heldThisFrame = _held && !up;
        if (up) _held = false;
        _pressQueued = false;
        _releaseQueued = false;

        foreach (var key in _keysQueued) state.PressKey(key);
        if (_keysQueued.Count > 0) state.LastDevice = KeyDevice;
        if (down) state.LastDevice = InputDevice.Pointer;
        _keysQueued.Clear();
        foreach (var key in AllKeys) state.SetKeyHeld(key, _keysHeld.Contains(key));
        state.SetPointer(_position, down, heldThisFrame || (down && !up), up);
        state.ClearTouches();
        if (down || heldThisFrame || up)
        {
            var phase = down ? TouchPhase.Began : up ? TouchPhase.Ended : _position == _lastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            state.AddTouch(new Touch(0, _position, phase));
        }

        _lastPosition = _position;
    }
}
