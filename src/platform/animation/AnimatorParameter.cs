namespace Latchfin.Platform.Animation;

/// <summary>A declared parameter of a controller and the value an animator starts with (bool: not 0 is true; trigger: not 0 is set).</summary>
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";

    public AnimatorParameterType Type { get; set; }

    public float DefaultValue { get; set; }
}
