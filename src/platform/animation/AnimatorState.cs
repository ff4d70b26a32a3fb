namespace Latchfin.Platform.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, and the behaviours attached to it.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>None plays nothing; its normalised time then counts seconds.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public List<StateBehaviour> Behaviours { get; } = new();

    public float Length => Clip?.Length ?? 1f;
}
