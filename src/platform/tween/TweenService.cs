using Latchfin.Platform.Core;

namespace Latchfin.Platform.Tween;

/// <summary>
/// The world's running tweens. They advance once a frame, after the updates and routines, on scaled
/// time unless a tween ignores the time scale; running them allocates nothing. A tween made during
/// a frame first moves in the next one. Shakes draw their swings from the service's own random
/// sequence, seeded from the world's seed, so that tweening never shifts the numbers the game draws.
/// </summary>
public sealed class TweenService : IUpdateHook
{
    private readonly World _world;
    private readonly List<RunningTween> _running = new();
    private readonly SharedRandom _random;

    public TweenService(World world)
    {
        _world = world;
        _random = new SharedRandom(world.Random.Seed);
    }

    /// <summary>Tweens that have not yet ended or been stopped.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                if (_running[i].IsActive) count++;
            }

            return count;
        }
    }

    public FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Run(new FloatTween(getter, setter, endValue, duration, target));

    /// <summary>Shakes <paramref name="transform"/>'s local position; see <see cref="ShakeTween"/>.</summary>
    public ShakeTween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Run(new ShakeTween(transform, duration, strength, vibrato, randomness, snapping, fadeOut, _random));

    /// <summary>Puts every running tween of <paramref name="target"/> at its end at once; returns how many there were.</summary>
    public int Complete(object target, bool withCallbacks = false)
    {
        int count = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (!tween.IsActive || !Equals(tween.Target, target)) continue;
            tween.Complete(withCallbacks);
            count++;
        }

        return count;
    }

    /// <summary>Stops every running tween of <paramref name="target"/> where it stands; returns how many there were.</summary>
    public int Kill(object target)
    {
        int count = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (!tween.IsActive || !Equals(tween.Target, target)) continue;
            tween.Kill();
            count++;
        }

        return count;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].IsActive && Equals(_running[i].Target, target)) return true;
        }

        return false;
    }

    public void OnFrameUpdate()
    {
        var clock = _world.Time;
        int count = _running.Count;
        bool ended = false;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive) Step(tween, tween.IgnoresTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
            ended |= !tween.IsActive;
        }

        if (ended) _running.RemoveAll(static t => !t.IsActive);
    }

    private T Run<T>(T tween) where T : RunningTween
    {
        _running.Add(tween);
        return tween;
    }

    private void Step(RunningTween tween, float deltaTime)
    {
        try
        {
            tween.Advance(deltaTime);
        }
        catch (Exception e)
        {
            tween.Kill();
            _world.ReportError(tween.ToString(), e);
        }
    }
}
