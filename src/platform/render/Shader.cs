namespace Latchfin.Platform.Render;

/// <summary>A shader known by name: a built-in one or content/shaders/NAME.vert and NAME.frag (GLSL 330).</summary>
public sealed class Shader
{
    public const string DefaultLit = "lit";
    public const string Unlit = "unlit";

    public Shader(string name, string? vertexPath, string? fragmentPath)
    {
        Name = name;
        VertexPath = vertexPath;
        FragmentPath = fragmentPath;
    }

    public string Name { get; }

    /// <summary>Full path of the vertex stage; null for the built-in vertex stage.</summary>
    public string? VertexPath { get; }

    public string? FragmentPath { get; }

    public override string ToString() => $"shader {Name}";
}
