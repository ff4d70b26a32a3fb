namespace Latchfin.Platform.Tests.Content;

/// <summary>A component that declares required references and bounded values, like the game's components do.</summary>
public sealed class StrictProbe : Component
{
    [Required]
    public SharedVariable<int>? counter;

    [Required]
    public ProbeBehaviour? partner;

    [Required]
    public List<Transform> points = new();

    [Required]
    public ValueReference<int> level = new();

    /// <summary>Set by code after the object is built, so a file leaves it unset.</summary>
    public SceneObject? resolvedLater;

    [Limit(1, 1_000)]
    public int resolution = 10;

    [Limit(0, 3)]
    public List<int> picks = new();

    [Limit(-5, 5)]
    public Vector3 offset;
}
