/*
 * Sorts the game's registered components into those that content files place and those the notes
 * list as library, and demands that each is in exactly one group. Names come from regex searches
 * over the JSON and the notes, and are then checked against the registry. Faults are collected and
 * reported together, so one run shows them all.
 */
using System.Text.RegularExpressions;

namespace Latchfin.Tests.Layers;

/// <summary>Every component type the game registers is placed by a content file, or listed in the architecture notes as the studio's library.</summary>
public partial class PlacedComponentTests
{
    private const string Library = "### The studio's library: registered, placed by no content file";

    [Fact]
    public void Every_registered_game_component_is_placed_or_listed_as_library()
    {
        var placed = PlacedTypeNames();
        var listed = LibraryList();
        var registry = GameContent.CreateRegistry();
        var faults = new List<string>();
        foreach (var name in registry.ComponentNames.Order(StringComparer.Ordinal))
        {
            registry.TryGetComponentType(name, out var type);
            // The registry can also hold components from other assemblies; the rule covers only
            // the game's own.
            if (type.Assembly != typeof(GameContent).Assembly) continue;
            bool isPlaced = placed.Contains(name);
            if (!isPlaced && !listed.Contains(name)) faults.Add($"{name} is placed by no content file: place it, or add it to the library table");
            if (isPlaced && listed.Contains(name)) faults.Add($"{name} is placed by content now: take it out of the library table");
        }

        // The reverse check: a library row whose component was renamed or removed would otherwise
        // stay unnoticed.
        foreach (var name in listed.Where(n => !registry.TryGetComponentType(n, out _))) faults.Add($"{name} is in the library table but not registered");
        Assert.True(faults.Count == 0, $"{GameFolderMap.NotesPath}, '{Library}':\n" + string.Join("\n", faults));
    }

    private static HashSet<string> PlacedTypeNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Checkout.Root, "content"), "*.json", SearchOption.AllDirectories))
        {
            // Collects every "type" value, whether or not it names a component; extra names do no
            // harm, since only registered names are looked up.
            foreach (Match type in TypeKey().Matches(File.ReadAllText(file))) names.Add(type.Groups[1].Value);
        }

        return names;
    }

    private static HashSet<string> LibraryList()
    {
        var text = File.ReadAllText(GameFolderMap.NotesPath);
        int start = text.IndexOf(Library, StringComparison.Ordinal);
        Assert.True(start >= 0, $"{GameFolderMap.NotesPath}: no '{Library}' section");
        // Any heading, of whatever level, ends this section, so tables under later subsections are
        // not taken for library rows.
        int end = text.IndexOf("\n#", start + Library.Length, StringComparison.Ordinal);
        return LibraryRow().Matches(end < 0 ? text[start..] : text[start..end]).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
    }

    [GeneratedRegex("\"type\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex TypeKey();

    /// <summary>
    /// Multiline lets ^ match at each line start; the backticks keep the header and separator rows
    /// out.
    /// </summary>
    [GeneratedRegex(@"^\| `(\w+)` \|", RegexOptions.Multiline)]
    private static partial Regex LibraryRow();
}
