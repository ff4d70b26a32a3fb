namespace Latchfin.Platform.Animation;

/// <summary>What an animator is playing: the state, its time in units of the clip length, the clip length and speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
