/*
 * Picks which of an animator's stores receives a parameter's declared default.
 */
namespace Latchfin.Platform.Animation;

public enum AnimatorParameterType
{
    Trigger,
    Bool,
    Int,
    Float,
}
