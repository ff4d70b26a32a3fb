using System.Reflection;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// Refuses a built tree in which a listener's response raises, directly or through other listeners
/// of the tree, the channel it listens to: raising it would run the listeners again without end
/// (stopped at run time, with an error, at the channels' depth limit).
/// </summary>
internal static class RaiseCycleCheck
{
    /// <summary>
    /// The place of a listener in such a cycle, and what is wrong, or null. A listener under
    /// <paramref name="blame"/> is named first when one is in the cycle.
    /// </summary>
    public static (string Place, string Problem)? Find(IEnumerable<SceneObject> roots, RaisedChannels raisedBy, SceneObject? blame = null)
    {
        var listeners = new List<(Component Listener, DataAsset Channel, List<DataAsset> Raised, SceneObject Root)>();
        foreach (var root in roots) Collect(root, root, listeners, raisedBy);
        if (listeners.Count == 0) return null;
        var raises = new Dictionary<DataAsset, HashSet<DataAsset>>();
        foreach (var (_, channel, raised, _) in listeners)
        {
            if (!raises.TryGetValue(channel, out var set)) raises[channel] = set = new HashSet<DataAsset>();
            set.UnionWith(raised);
        }

        foreach (var (listener, channel, raised, root) in listeners.OrderBy(l => l.Root == blame ? 0 : 1))
        {
            foreach (var next in raised)
            {
                if (PathBack(next, channel, raises, new HashSet<DataAsset>()) is not { } path) continue;
                var chain = string.Join(" -> ", new[] { channel }.Concat(path).Select(c => c.Name));
                return (RequiredFields.PlaceOf(root, listener.SceneObject), $"a listener of '{channel.Name}' that raises it again ({chain}), without end");
            }
        }

        return null;
    }

    // The channels from 'from' to 'to' through the listeners' raises; null when 'to' cannot be reached.
    private static List<DataAsset>? PathBack(DataAsset from, DataAsset to, Dictionary<DataAsset, HashSet<DataAsset>> raises, HashSet<DataAsset> seen)
    {
        if (from == to) return [from];
        if (!seen.Add(from) || !raises.TryGetValue(from, out var next)) return null;
        foreach (var channel in next)
        {
            if (PathBack(channel, to, raises, seen) is { } rest) return [from, .. rest];
        }

        return null;
    }

    private static void Collect(SceneObject root, SceneObject obj, List<(Component, DataAsset, List<DataAsset>, SceneObject)> listeners, RaisedChannels raisedBy)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (Listened(components[i]) is { } listened) listeners.Add((components[i], listened.Channel, listened.Calls.SelectMany(raisedBy.Of).ToList(), root));
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(root, children[i].SceneObject, listeners, raisedBy);
    }

    private static (DataAsset Channel, List<BoundCall> Calls)? Listened(Component component)
    {
        var calls = new List<BoundCall>();
        if (component is SignalListener { Signal: { } signal, Instancer: null } listener)
        {
            listener.Response.GetCalls(calls);
            return (signal, calls);
        }

        var type = component.GetType();
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(ValueEventListener<>)) return null;
        if (type.GetProperty(nameof(ValueEventListener<int>.Event))!.GetValue(component) is not DataAsset channel) return null;
        var response = type.GetProperty(nameof(ValueEventListener<int>.Response))!.GetValue(component)!;
        response.GetType().GetMethod(nameof(ValueCallbackList<int>.GetCalls), BindingFlags.Public | BindingFlags.Instance)!.Invoke(response, [calls]);
        return (channel, calls);
    }
}
