using System.Security.Cryptography;
using System.Text;

namespace Latchfin.Platform.Host;

/// <summary>
/// A short hash of the content files that shape a run: every file of the content folder except
/// sounds, images, fonts, shaders and text, which change only how a run looks or sounds. Paths
/// (relative, with forward slashes) and bytes both count, so a renamed file changes it too.
/// </summary>
public static class ContentFingerprint
{
    private static readonly string[] LooksOnly = [".wav", ".ogg", ".mp3", ".png", ".jpg", ".ttf", ".otf", ".vert", ".frag", ".vs", ".fs", ".glsl", ".md", ".txt", ".license"];

    public static string Of(string contentDirectory)
    {
        var root = Path.GetFullPath(contentDirectory);
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(ShapesRun)
            .Order(StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(root, file));
            hash.AppendData(Encoding.UTF8.GetBytes($"{file}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    private static bool ShapesRun(string relativePath)
    {
        string name = Path.GetFileName(relativePath);
        if (name.StartsWith('.') || !Path.HasExtension(name)) return false;
        return !LooksOnly.Contains(Path.GetExtension(name).ToLowerInvariant());
    }
}
