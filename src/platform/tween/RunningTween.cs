namespace Latchfin.Platform.Tween;

/// <summary>
/// One running tween: a value driven from where it started to its end over a duration, through an
/// ease. The handle stays valid after the tween ends; it then does nothing.
/// </summary>
public abstract class RunningTween
{
    private Action? _onComplete;

    protected RunningTween(float duration, object? target)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts a finite number of seconds, 0 or more");
        Duration = duration;
        Target = target;
    }

    public float Duration { get; }

    /// <summary>Seconds the tween has run.</summary>
    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>What the tween drives, for completing or stopping every tween of it at once.</summary>
    public object? Target { get; private set; }

    /// <summary>Advances on real time instead of scaled time, so it runs on while the game is paused.</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>True until the tween reaches its end, is completed or is stopped.</summary>
    public bool IsActive { get; private set; } = true;

    public RunningTween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public RunningTween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public RunningTween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the tween reaches its end (not when it is stopped, nor by default when completed early).</summary>
    public RunningTween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it stands.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Jumps to the end values and stops; the completion action runs only when asked for.</summary>
    public void Complete(bool withCallbacks = false)
    {
        if (!IsActive) return;
        IsActive = false;
        Elapsed = Duration;
        ApplyEnd();
        if (withCallbacks) _onComplete?.Invoke();
    }

    /// <summary>Where the tween stands after <paramref name="elapsed"/> seconds, eased.</summary>
    protected float EasedProgress(float elapsed) => Duration <= 0f ? 1f : Easing.Evaluate(Ease, elapsed / Duration);

    /// <summary>Writes the value at eased progress <paramref name="progress"/> (0 at the start, 1 at the end; it may overshoot).</summary>
    protected abstract void Apply(float progress);

    protected abstract void ApplyEnd();

    /// <summary>True once what the tween writes to is gone (a destroyed object).</summary>
    internal virtual bool IsTargetGone => false;

    internal void Advance(float deltaTime)
    {
        if (IsTargetGone)
        {
            IsActive = false;
            return;
        }

        Elapsed += deltaTime;
        if (Elapsed < Duration)
        {
            Apply(EasedProgress(Elapsed));
            return;
        }

        Complete(withCallbacks: true);
    }

    public override string ToString() => $"{GetType().Name} on {Target?.ToString() ?? "no target"}";
}
