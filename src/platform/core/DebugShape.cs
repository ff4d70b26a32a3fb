namespace Latchfin.Platform.Core;

public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 From, Vector3 To, float Radius, Vector4 Color);
