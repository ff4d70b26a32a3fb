using Latchfin.Platform.Core;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Puts a material on the GPU for one draw: its shader, main colour and texture, the world light,
/// and every named float, int, colour and texture parameter as the uniform of that name.
/// </summary>
internal sealed unsafe class MaterialBinder : IDisposable
{
    // Extra textures go into raylib's material map slots 1..6 (7 and up are cube maps).
    private const int FirstExtraSlot = 1;
    private const int LastExtraSlot = 6;

    private readonly RaylibResources _resources;
    private RlMaterial _material;

    public MaterialBinder(RaylibResources resources)
    {
        _resources = resources;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <param name="meshTextured">The mesh brings its own texture (a model file's), drawn where the material has none.</param>
    public RlMaterial Bind(Material? material, GraphicsService graphics, long frame, bool meshTextured = false)
    {
        var shader = material is null ? _resources.Lit : _resources.Shaders.Get(material.ShaderName);
        if (material?.MainTexture is null && !meshTextured && shader.Untextured is { } untextured) shader = untextured;
        UploadLight(shader, graphics, frame);
        _material.Shader = shader.Shader;
        var main = _material.Maps[(int)MaterialMapIndex.Albedo];
        main.Color = RaylibSpace.Color(material?.Color ?? Vector4.One);
        main.Texture = _resources.Texture(material?.MainTexture);
        _material.Maps[(int)MaterialMapIndex.Albedo] = main;
        for (int slot = FirstExtraSlot; slot <= LastExtraSlot; slot++) _material.Maps[slot].Texture.Id = 0;
        if (material is not null) UploadParameters(material, shader);
        return _material;
    }

    /// <summary>
    /// Readies a material for batched 2D draws (image copies, interface images): the shader with
    /// its named parameters; textures other than the drawn one go to samplers by name.
    /// Returns null for no material (raylib's default shader).
    /// </summary>
    public LoadedShader? BindForImage(Material? material, GraphicsService graphics, long frame)
    {
        if (material is null) return null;
        var shader = _resources.Shaders.Get(material.ShaderName);
        // Uniforms apply at once, to draws still waiting in the batch too: send those first.
        Rlgl.DrawRenderBatchActive();
        UploadLight(shader, graphics, frame);
        UploadValues(material, shader);
        foreach (var (name, texture) in material.TextureTable)
        {
            int loc = name == Material.MainTextureName ? -1 : shader.Location(name);
            if (loc >= 0) Raylib.SetShaderValueTexture(shader.Shader, loc, _resources.Texture(texture));
        }

        var colour = shader.Location("colDiffuse");
        if (colour >= 0) Raylib.SetShaderValue(shader.Shader, colour, material.Color, ShaderUniformDataType.Vec4);
        return shader;
    }

    public void Dispose()
    {
        // The material's shader belongs to the resources; give raylib back its default before freeing the maps.
        _material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[0].Texture.Id = Rlgl.GetTextureIdDefault();
        Raylib.UnloadMaterial(_material);
    }

    private static void UploadLight(LoadedShader shader, GraphicsService graphics, long frame)
    {
        if (shader.LightFrame == frame) return;
        shader.LightFrame = frame;
        if (shader.LightDirection >= 0)
            Raylib.SetShaderValue(shader.Shader, shader.LightDirection, RaylibSpace.Point(graphics.LightDirection), ShaderUniformDataType.Vec3);
        if (shader.LightColor >= 0) Raylib.SetShaderValue(shader.Shader, shader.LightColor, graphics.LightColor, ShaderUniformDataType.Vec4);
        if (shader.AmbientColor >= 0) Raylib.SetShaderValue(shader.Shader, shader.AmbientColor, graphics.AmbientColor, ShaderUniformDataType.Vec4);
    }

    private static void UploadValues(Material material, LoadedShader shader)
    {
        var s = shader.Shader;
        foreach (var (name, value) in material.FloatTable) Upload(s, shader.Location(name), value, ShaderUniformDataType.Float);
        foreach (var (name, value) in material.IntTable) Upload(s, shader.Location(name), value, ShaderUniformDataType.Int);
        foreach (var (name, value) in material.ColorTable) Upload(s, shader.Location(name), value, ShaderUniformDataType.Vec4);
    }

    private void UploadParameters(Material material, LoadedShader shader)
    {
        var s = shader.Shader;
        UploadValues(material, shader);
        int slot = FirstExtraSlot;
        foreach (var (name, texture) in material.TextureTable)
        {
            if (name == Material.MainTextureName || slot > LastExtraSlot) continue;
            int loc = shader.Location(name);
            if (loc < 0) continue;
            _material.Maps[slot].Texture = _resources.Texture(texture);
            s.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = loc;
            slot++;
        }
    }

    private static void Upload<T>(Raylib_cs.Shader shader, int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, value, type);
    }
}
