/*
 * Turns grouped uses into one mermaid block: a use that raises gives an edge from its component
 * type to the channel, and each call of a use gives one from the channel to the operation. The
 * sorted set drops repeated edges and makes the output independent of the order of the uses.
 */
using System.Text;

namespace Latchfin.Tools;

/// <summary>A mermaid flowchart of a section's channels: raising component types, the channel, the operations its listeners call.</summary>
public static class WiringGraph
{
    public static void Write(StringBuilder text, IEnumerable<IGrouping<WiringChannel, WiringUse>> channels)
    {
        var edges = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var channel in channels)
        {
            // The prefixes keep a channel, a type and an operation of one name apart as nodes; the
            // suffix does so for copies, as in c_Jump and c_Jump_copy.
            string id = Id("c_" + channel.Key.Name + (channel.Key.PrivateCopies ? "_copy" : ""));
            string node = $"{id}((\"{(channel.Key.PrivateCopies ? "" : "@")}{channel.Key.Name}\"))";
            foreach (var use in channel)
            {
                string owner = WiringNames.OfType(use.Owner.GetType());
                if (use.Role == WiringRole.Raises) edges.Add($"    {Id("t_" + owner)}[\"{owner}\"] --> {node}");
                foreach (var call in use.Calls) edges.Add($"    {node} --> {Id("o_" + Operation(call))}[\"{Operation(call)}\"]");
            }
        }

        text.Append("```mermaid\nflowchart LR\n");
        foreach (var edge in edges) text.Append(edge).Append('\n');
        text.Append("```\n\n");
    }

    /// <summary>
    /// Without a target object, the type that declares the method stands in for the target's type.
    /// </summary>
    private static string Operation(BoundCall call) =>
        call.Target is SceneObject ? call.Operation.Name : $"{WiringNames.OfType(call.Target?.GetType() ?? call.Operation.DeclaringType!)}.{call.Operation.Name}";

    private static string Id(string name) => new(name.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
}
