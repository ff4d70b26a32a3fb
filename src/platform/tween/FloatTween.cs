namespace Latchfin.Platform.Tween;

/// <summary>Drives a float through a setter from the value its getter gave when the tween was made to an end value.</summary>
public sealed class FloatTween : RunningTween
{
    private readonly Action<float> _setter;

    public FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null)
        : base(duration, target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _setter = setter;
        StartValue = getter();
        EndValue = endValue;
    }

    public float StartValue { get; }

    public float EndValue { get; }

    protected override void Apply(float progress) => _setter(StartValue + (EndValue - StartValue) * progress);

    protected override void ApplyEnd() => _setter(EndValue);
}
