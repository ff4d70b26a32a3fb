using Latchfin.Platform.Audio;
using Latchfin.Platform.Content;
using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Host;

/// <summary>
/// The resource kinds content files may name, all relative to one content folder:
/// "mesh:cube" (or sphere, capsule, cylinder, plane) and "mesh:models/NAME.glb", "shader:NAME"
/// (a material with that shader, or the shader), "texture:PATH" and "sprite:PATH" (PNG, ".png"
/// optional), "sound:PATH" (WAV or OGG, the extension optional).
/// </summary>
public static class PlatformResources
{
    public static ComponentRegistry Register(ComponentRegistry registry, string contentDirectory)
    {
        contentDirectory = Path.GetFullPath(contentDirectory);
        var shaders = new ShaderLibrary { Directory = Path.Combine(contentDirectory, "shaders") };
        // Meshes and sounds are immutable: every copy of a template shares one; materials and textures are each copy's own.
        registry.RegisterResolver("mesh", Reported((path, _) => ResolveMesh(path, contentDirectory)), shared: true);
        registry.RegisterResolver("shader", Reported((path, target) => ResolveShader(path, target, shaders)));
        var textures = new TextureFiles(contentDirectory);
        registry.RegisterResolver("texture", Reported((path, _) => textures.Make(path)));
        registry.RegisterResolver("sprite", Reported((path, _) => new Sprite(textures.Make(path))));
        registry.RegisterResolver("sound", Reported((path, _) => ResolveSound(path, contentDirectory)), shared: true);
        return registry;
    }

    // The loader names the file, object and field of a bad value it is told about.
    private static ResourceResolver Reported(ResourceResolver resolve) => (path, target) =>
    {
        try
        {
            return resolve(path, target);
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new ValueError(e.Message);
        }
    };

    private static Mesh ResolveMesh(string path, string contentDirectory)
    {
        if (path.Length > 0 && path.All(char.IsLetter) && Enum.TryParse<PrimitiveType>(path, ignoreCase: true, out var primitive) && Enum.IsDefined(primitive)) return Mesh.Of(primitive);
        var full = Inside(contentDirectory, path);
        if (!File.Exists(full)) throw new ArgumentException($"no primitive or model file '{path}' (primitives: cube, sphere, capsule, cylinder, plane)");
        return Mesh.FromModel(path);
    }

    private static object ResolveShader(string name, Type target, ShaderLibrary shaders)
    {
        var shader = shaders.Find(name) ?? throw new ArgumentException($"no shader '{name}' in {shaders.Directory}");
        return target.IsAssignableFrom(typeof(Material)) ? new Material(shader.Name) : shader;
    }

    private static AudioClip ResolveSound(string path, string contentDirectory)
    {
        if (Path.HasExtension(path)) return AudioClip.FromFile(RequireFile(contentDirectory, path));
        foreach (var extension in new[] { ".wav", ".ogg" })
        {
            var full = Inside(contentDirectory, path + extension);
            if (File.Exists(full)) return AudioClip.FromFile(full);
        }

        throw new ArgumentException($"no sound '{path}' (.wav or .ogg) in {contentDirectory}");
    }

    internal static string RequireFile(string contentDirectory, string path)
    {
        var full = Inside(contentDirectory, path);
        return File.Exists(full) ? full : throw NoFile(contentDirectory, path);
    }

    private static ArgumentException NoFile(string contentDirectory, string path) => new($"no file '{path}' in {contentDirectory}");

    // Paths in content files stay inside the content folder (given as a full path).
    private static string Inside(string root, string path)
    {
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) throw new ArgumentException($"'{path}' points outside the content folder");
        return full;
    }
}
