namespace Vantrel;

/// <summary>
/// A float ramp: each update adds to the present value until its magnitude would pass that of the
/// end value, where it stops exactly on the end value.
/// </summary>
public sealed class ShaderParamFloat : ShaderParamInfo<float>
{
    public override bool IsCompleted => currentValue == finalValue;

    public override void Start() => currentValue = initialValue;

    public override void Update(float value)
    {
        float next = currentValue + value;
        currentValue = MathF.Abs(next) > MathF.Abs(finalValue) ? finalValue : next;
    }
}
