/*
 * Turns the layer table of the architecture notes into a map from namespace to layer number. Read
 * cuts out the section under the heading, matches each numbered table row and then each backquoted
 * folder in it, and NamespaceOf turns the folder into the end of a namespace name.
 */
using System.Text.RegularExpressions;
using Latchfin.Platform.Tests.Render;

namespace Latchfin.Platform.Tests.Layers;

/// <summary>The layer of each platform namespace, read from the layer table of docs/ARCHITECTURE.md.</summary>
internal static partial class ArchitectureLayers
{
    public const string Section = "## The layering rule";

    public static string NotesPath { get; } =
        Path.Combine(Path.GetDirectoryName(RepositoryContent.Directory)!, "docs", "ARCHITECTURE.md");

    /// <summary>Namespace to layer; `render/raylib` in the table is Latchfin.Platform.Render.Raylib.</summary>
    public static Dictionary<string, int> Read(string platformNamespace)
    {
        var text = File.ReadAllText(NotesPath);
        int start = text.IndexOf(Section, StringComparison.Ordinal);
        if (start < 0) throw new InvalidDataException($"{NotesPath}: no '{Section}' section");
        // The section runs to the next level-two heading or to the end of the text. A deeper
        // heading does not end it, since the two hashes must be followed by a space.
        int end = text.IndexOf("\n## ", start + Section.Length, StringComparison.Ordinal);
        var section = end < 0 ? text[start..] : text[start..end];
        var layers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Match row in LayerRow().Matches(section))
        {
            int layer = int.Parse(row.Groups["layer"].Value);
            // A row may list several folders. Add throws on a repeated key, so a folder listed
            // twice fails the read.
            foreach (Match folder in Folder().Matches(row.Groups["folders"].Value))
                layers.Add($"{platformNamespace}.{NamespaceOf(folder.Groups[1].Value)}", layer);
        }

        return layers;
    }

    private static string NamespaceOf(string folder) =>
        string.Join('.', folder.Split('/').Select(part => char.ToUpperInvariant(part[0]) + part[1..]));

    /// <summary>
    /// The heading and separator rows have no number in the first cell and are skipped. The number
    /// needs exactly one space on each side.
    /// </summary>
    [GeneratedRegex(@"^\| (?<layer>\d+) \| (?<folders>[^|]+) \|", RegexOptions.Multiline)]
    private static partial Regex LayerRow();

    [GeneratedRegex(@"`([a-z/]+)`")]
    private static partial Regex Folder();
}
