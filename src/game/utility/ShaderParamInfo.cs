namespace Vantrel;

/// <summary>
/// One authored ramp of a shader parameter: its name, its end value and its present value. The base
/// does nothing; a value type's ramp says how it starts, advances and ends.
/// </summary>
public class ShaderParamInfo<T>
{
    public string param = "";
    public float duration = 1f;
    public T initialValue = default!;
    public T finalValue = default!;
    public T currentValue = default!;

    public virtual bool IsCompleted => false;

    public virtual T CurrentValue => currentValue;

    public virtual void Start() { }

    public virtual void Update(T value) { }
}
