using System.Reflection;
using System.Text.RegularExpressions;

namespace Latchfin.Tests.Layers;

/// <summary>
/// Which source folder each compiled type of the game, the tools and the launcher comes from: read
/// from the declarations in the source files, named as in the architecture notes (`game/player`, or
/// `game` for the files at the root of src/game).
/// </summary>
internal static partial class SourceFolders
{
    public static readonly string[] Projects = ["game", "tools", "launcher"];

    /// <summary>Top-level type name to its folder; a name declared in two folders maps to both, joined by " and ".</summary>
    public static Dictionary<string, string> OfTypeNames()
    {
        var folders = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, folder) in Files())
        {
            foreach (Match declared in Declaration().Matches(File.ReadAllText(file)))
            {
                string name = declared.Groups["name"].Value;
                if (folders.TryGetValue(name, out var other) && other != folder) folders[name] = $"{other} and {folder}";
                else folders[name] = folder;
            }
        }

        return folders;
    }

    /// <summary>Every folder that holds a source file.</summary>
    public static SortedSet<string> All() => new(Files().Select(f => f.Folder), StringComparer.Ordinal);

    /// <summary>The folder of a compiled type: its outermost declaring type's, or null for what the compiler made.</summary>
    public static string? Of(Type type, Dictionary<string, string> folders)
    {
        while (type.DeclaringType is { } outer) type = outer;
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return null;
        string name = type.Name.Split('`')[0];
        return folders.GetValueOrDefault(name);
    }

    public static IEnumerable<Assembly> Assemblies() => [typeof(GameContent).Assembly, typeof(LaunchReplays).Assembly, typeof(GameLauncher).Assembly];

    private static IEnumerable<(string File, string Folder)> Files()
    {
        foreach (var project in Projects)
        {
            string root = Path.Combine(Latchfin.Tests.Checkout.Root, "src", project);
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                var parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
                if (parts[0] is "bin" or "obj") continue;
                yield return (file, parts.Length == 1 ? project : $"{project}/{string.Join('/', parts[..^1])}");
            }
        }
    }

    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|sealed|static|abstract|partial|readonly|file|unsafe|ref)\s+)*(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?)\s+(?<name>\w+)", RegexOptions.Multiline)]
    private static partial Regex Declaration();
}
