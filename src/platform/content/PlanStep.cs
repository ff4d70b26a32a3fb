namespace Latchfin.Platform.Content;

/// <summary>
/// One thing a file's tree build did, as a template's plan replays it: object and component indices are
/// those of the plan's own objects, <see cref="Place"/> and <see cref="Field"/> what an error names.
/// </summary>
internal readonly record struct PlanStep(PlanStep.Kind Action, int Object, string Place, string? Field)
{
    public enum Kind { Create, Embed, Name, Tag, Layer, Active, Position, Rotation, Scale, AddComponent, SetField }

    /// <summary>The parent's index for <see cref="Kind.Create"/> and <see cref="Kind.Embed"/>; -1 is the parent the copy is built under.</summary>
    public int Parent { get; init; } = -1;

    /// <summary>The index of the component on its object, for <see cref="Kind.SetField"/>.</summary>
    public int Component { get; init; }

    /// <summary>A name, tag or component id.</summary>
    public string? Text { get; init; }

    /// <summary>A layer, active flag or pose part (boxed once, when the file loads); a component type.</summary>
    public object? Value { get; init; }

    public FieldAssignment? Assignment { get; init; }

    public TemplatePlan? Embedded { get; init; }
}
