namespace Latchfin.Platform.Animation;

/// <summary>One curve of a clip: which object (by path below the animator's object) and which of its local values it drives.</summary>
public sealed class ClipCurve
{
    public ClipCurve() { }

    public ClipCurve(string path, TransformProperty property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    /// <summary>Child names joined by '/', relative to the animator's object; empty means that object itself.</summary>
    public string Path { get; set; } = "";

    public TransformProperty Property { get; set; }

    public AnimationCurve Curve { get; set; } = new();
}
