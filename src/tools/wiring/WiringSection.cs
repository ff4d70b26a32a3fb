using System.Text;
using System.Text.RegularExpressions;

namespace Latchfin.Tools;

/// <summary>One section of the wiring sheet: a table per channel, then the callback lists.</summary>
public static partial class WiringSection
{
    /// <param name="root">The level's root object, or null for the main scene; a level's rows that differ only in the numbers of their paths are merged.</param>
    public static void Write(StringBuilder text, string title, IReadOnlyList<WiringUse> uses, SceneObject? root)
    {
        text.Append(title).Append("\n\n");
        foreach (var channel in Channels(uses))
        {
            text.Append("### ").Append(channel.Key.Title).Append("\n\n| | who | through | calls |\n|---|---|---|---|\n");
            foreach (var row in Counted(channel.OrderBy(u => u.Role).Select(u => Row(u, root)), merge: root is not null)) text.Append(row).Append('\n');
            text.Append('\n');
        }

        var lists = uses.Where(u => u.Role == WiringRole.CallbackList).ToList();
        if (lists.Count == 0) return;
        text.Append("### Callback lists\n\n| list | on | calls |\n|---|---|---|\n");
        var rows = lists.Select(u => $"| `{WiringNames.OfType(u.Owner.GetType())}.{u.Member}` | `{WiringNames.PathOf(u.Owner.SceneObject, root)}` | {Calls(u, root)} |");
        foreach (var row in Counted(rows, merge: root is not null)) text.Append(row).Append('\n');
        text.Append('\n');
    }

    public static List<IGrouping<WiringChannel, WiringUse>> Channels(IEnumerable<WiringUse> uses) =>
        uses.Where(u => u.Channel is not null).GroupBy(u => u.Channel!)
            .OrderBy(g => g.Key.Name, StringComparer.Ordinal).ThenBy(g => g.Key.Kind, StringComparer.Ordinal).ToList();

    private static string Row(WiringUse use, SceneObject? root)
    {
        string role = use.Role switch
        {
            WiringRole.Raises => "raises",
            WiringRole.Listens => "listens",
            _ => "listens in code",
        };
        string through = use.Role == WiringRole.ListensInCode ? "" : $"`{use.Member}`";
        return $"| {role} | {WiringNames.OfComponent(use.Owner, root)} | {through} | {Calls(use, root)} |";
    }

    private static string Calls(WiringUse use, SceneObject? root) => string.Join("<br>", use.Calls.Select(c => WiringNames.OfCall(c, root)));

    // Identical rows (the same template placed several times: Platform1/Enemy2 and Platform3/Enemy7
    // are Platform*/Enemy*) once, with their count, in first-seen order.
    private static IEnumerable<string> Counted(IEnumerable<string> rows, bool merge) =>
        rows.Select(r => merge ? Numbers().Replace(r, "*") : r).GroupBy(r => r)
            .Select(g => g.Count() == 1 ? g.Key : WithCount(g.Key, g.Count()));

    // The count goes with the second cell, the component or object the row is about.
    private static string WithCount(string row, int count)
    {
        var cells = row.Split(" | ");
        cells[1] += $" (×{count})";
        return string.Join(" | ", cells);
    }

    // A run of digits inside a backticked path: after a letter, before a slash or the closing backtick.
    [GeneratedRegex(@"(?<=`[^`|]*[A-Za-z])\d+(?=[/`])")]
    private static partial Regex Numbers();
}
