namespace Latchfin.Platform.Animation;

/// <summary>Which parameter store a numeric condition reads.</summary>
public enum AnimatorParameterKind
{
    Int,
    Float,
}
