namespace Latchfin.Platform.Render;

/// <summary>A primitive shape (unit size, centred on the origin) or a model file of content/models (glTF or OBJ).</summary>
public sealed class Mesh
{
    private Mesh(PrimitiveType? primitive, string? modelPath)
    {
        Primitive = primitive;
        ModelPath = modelPath;
    }

    public PrimitiveType? Primitive { get; }

    /// <summary>Path relative to the content folder, e.g. "models/fish.glb".</summary>
    public string? ModelPath { get; }

    public static Mesh Of(PrimitiveType primitive) => new(primitive, null);

    public static Mesh FromModel(string path) => new(null, path);

    public override string ToString() => Primitive?.ToString() ?? ModelPath ?? "mesh";
}
