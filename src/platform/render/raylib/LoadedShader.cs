using RlShader = Raylib_cs.Shader;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>A compiled shader and the uniform locations asked of it so far.</summary>
internal sealed class LoadedShader
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public LoadedShader(RlShader shader, bool drawsInWorldSpace)
    {
        Shader = shader;
        DrawsInWorldSpace = drawsInWorldSpace;
        LightDirection = Location("lightDir");
        LightColor = Location("lightColor");
        AmbientColor = Location("ambientColor");
    }

    public RlShader Shader { get; }

    /// <summary>
    /// The same shader compiled with <c>UNTEXTURED</c> defined, for materials that sample no
    /// texture (its fragment stage leaves out the read of the white texture); null when the
    /// source does not name <c>UNTEXTURED</c>.
    /// </summary>
    public LoadedShader? Untextured { get; init; }

    /// <summary>Draws a mesh moved into the world beforehand as it draws the mesh placed by its matrices (see <see cref="VertexStageCheck"/>).</summary>
    public bool DrawsInWorldSpace { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public int AmbientColor { get; }

    /// <summary>Frame number the light was last uploaded in; light uniforms go up once per frame.</summary>
    public long LightFrame { get; set; } = -1;

    /// <summary>The location of a uniform, -1 when the shader has none of that name; asked once per name.</summary>
    public int Location(string name)
    {
        if (_locations.TryGetValue(name, out int loc)) return loc;
        loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
        _locations[name] = loc;
        return loc;
    }
}
