namespace Latchfin.Platform.Render;

/// <summary>Draws a mesh at its object's transform.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Shorthand for the own material's main colour (RGBA in [0, 1]).</summary>
    public Vector4 Color
    {
        get => DrawMaterial?.Color ?? Vector4.One;
        set => Material.Color = value;
    }
}
