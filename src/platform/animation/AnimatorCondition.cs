/*
 * Tests one animator parameter on behalf of a transition. The factories fill in the mode and the
 * name, and for numbers the kind and threshold; Animator then calls Holds on a transition's
 * conditions in order and stops at the first that fails. Holds only reads: Animator removes the
 * triggers once it takes the transition. A parameter that was not set reads as false or 0, so a
 * False condition holds for it.
 */
namespace Latchfin.Platform.Animation;

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode Mode { get; set; }

    public string Parameter { get; set; } = "";

    /// <summary>For the comparisons: whether the int or the float parameter of that name is read.</summary>
    public AnimatorParameterKind Kind { get; set; } = AnimatorParameterKind.Int;

    /// <summary>
    /// Int parameters are compared as floats too, which is exact up to 16,777,216 either side of
    /// zero.
    /// </summary>
    public float Threshold { get; set; }

    public static AnimatorCondition Trigger(string name) => new() { Mode = AnimatorConditionMode.Trigger, Parameter = name };

    public static AnimatorCondition True(string name) => new() { Mode = AnimatorConditionMode.True, Parameter = name };

    public static AnimatorCondition False(string name) => new() { Mode = AnimatorConditionMode.False, Parameter = name };

    /// <summary>
    /// Pass a comparison mode: with Trigger, True or False, Holds ignores the threshold and reads
    /// the trigger or bool of that name.
    /// </summary>
    public static AnimatorCondition Int(string name, AnimatorConditionMode mode, int threshold) =>
        new() { Mode = mode, Parameter = name, Kind = AnimatorParameterKind.Int, Threshold = threshold };

    public static AnimatorCondition Float(string name, AnimatorConditionMode mode, float threshold) =>
        new() { Mode = mode, Parameter = name, Kind = AnimatorParameterKind.Float, Threshold = threshold };

    internal bool Holds(Animator animator)
    {
        return Mode switch
        {
            AnimatorConditionMode.Trigger => animator.IsTriggerSet(Parameter),
            AnimatorConditionMode.True => animator.GetBool(Parameter),
            AnimatorConditionMode.False => !animator.GetBool(Parameter),
            _ => Compare(Kind == AnimatorParameterKind.Int ? animator.GetInteger(Parameter) : animator.GetFloat(Parameter)),
        };
    }

    /// <summary>
    /// Greater and Less exclude the threshold itself: with threshold 3, a value of 3 passes Equals
    /// but neither of them.
    /// </summary>
    private bool Compare(float value) => Mode switch
    {
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        _ => false,
    };

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.Trigger or AnimatorConditionMode.True or AnimatorConditionMode.False => $"{Mode} {Parameter}",
        _ => $"{Kind} {Parameter} {Mode} {Threshold}",
    };
}
