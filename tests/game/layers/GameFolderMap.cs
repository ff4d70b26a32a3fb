/*
 * Turns the folder tables of the architecture notes into two sets, the folders and the allowed
 * (from, to) pairs. Read cuts out the section and walks its lines, remembering which table header
 * it is under, and AddRow files each row by that header.
 */
using System.Text.RegularExpressions;

namespace Latchfin.Tests.Layers;

/// <summary>The tables of the game's folders in docs/ARCHITECTURE.md: which folders there are and which may call which.</summary>
internal sealed partial class GameFolderMap
{
    public const string Section = "## The game's folders";

    public static string NotesPath { get; } = Path.Combine(Checkout.Root, "docs", "ARCHITECTURE.md");

    public SortedSet<string> Folders { get; } = new(StringComparer.Ordinal);

    public SortedSet<(string From, string To)> Crossings { get; } = new();

    public static GameFolderMap Read()
    {
        var text = File.ReadAllText(NotesPath);
        int start = text.IndexOf(Section, StringComparison.Ordinal);
        if (start < 0) throw new InvalidDataException($"{NotesPath}: no '{Section}' section");
        // Only a second-level heading ends the section; a line starting with ### does not match,
        // so subsections stay inside.
        int end = text.IndexOf("\n## ", start + Section.Length, StringComparison.Ordinal);
        var map = new GameFolderMap();
        string? table = null;
        foreach (var line in (end < 0 ? text[start..] : text[start..end]).Split('\n'))
        {
            // A line that is not a table row ends the table, so rows under an unknown header are
            // ignored.
            if (!line.StartsWith('|')) table = null;
            else if (line.StartsWith("| folder |", StringComparison.Ordinal) || line.StartsWith("| from |", StringComparison.Ordinal)) table = line;
            else if (table is not null && !line.StartsWith("|---", StringComparison.Ordinal)) map.AddRow(table, line);
        }

        return map;
    }

    private void AddRow(string table, string row)
    {
        // The leading bar makes cells[0] empty, so the first column is cells[1].
        var cells = row.Split('|', StringSplitOptions.TrimEntries);
        if (table.StartsWith("| folder |", StringComparison.Ordinal))
        {
            Folders.UnionWith(FoldersIn(cells[1]));
            return;
        }

        // A row may name several folders in either cell: two on the left and two on the right
        // allow four crossings.
        foreach (var from in FoldersIn(cells[1]))
        {
            foreach (var to in FoldersIn(cells[2])) Crossings.Add((from, to));
        }
    }

    private static IEnumerable<string> FoldersIn(string cell) => Folder().Matches(cell).Select(m => m.Groups[1].Value);

    [GeneratedRegex(@"`([a-z]+(?:/[a-z]+)*)`")]
    private static partial Regex Folder();
}
