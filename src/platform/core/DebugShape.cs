namespace Latchfin.Platform.Core;

/// <summary>One debug shape: a wire sphere (From, Radius), a line (From to To) or a solid box (centre From, size To, placed by Matrix).</summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 From, Vector3 To, float Radius, Vector4 Color)
{
    public Matrix4x4 Matrix { get; init; } = Matrix4x4.Identity;
}
