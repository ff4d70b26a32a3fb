namespace Latchfin.Platform.Animation;

/// <summary>How a condition tests its parameter. Int and float parameters are compared with the threshold.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; the transition that fires consumes it.</summary>
    Trigger,
    /// <summary>The bool parameter is true.</summary>
    True,
    /// <summary>The bool parameter is false.</summary>
    False,
    Greater,
    Less,
    Equals,
    NotEqual,
}
