using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// The listeners of built trees whose responses raise a channel (a signal or value event), kept apart
/// from the trees: the listeners of files built apart (a scene and the level it plays, which run at
/// once) can be checked together without building the files again. A listener whose response raises,
/// directly or through other listeners, the channel it listens to would run again without end
/// (stopped at run time, with an error, at the channels' depth limit).
/// </summary>
public sealed class ChannelListeners
{
    private readonly List<Listener> _raising = new();

    private ChannelListeners()
    {
    }

    internal static ChannelListeners Collect(IEnumerable<SceneObject> roots, RaisedChannels raisedBy)
    {
        var listeners = new ChannelListeners();
        var calls = new List<BoundCall>();
        foreach (var root in roots) listeners.Collect(root, root, raisedBy, calls);
        return listeners;
    }

    /// <summary>
    /// The place of a listener in such a cycle through the listeners of every set, and what is wrong, or
    /// null. Those of <paramref name="blamed"/> are named first when one of them is in the cycle.
    /// </summary>
    internal static (string Place, string Problem)? FindCycle(IReadOnlyList<ChannelListeners> sets, ChannelListeners? blamed = null)
    {
        var raises = new Dictionary<DataAsset, HashSet<DataAsset>>();
        foreach (var set in sets)
        {
            foreach (var (_, channel, raised) in set._raising)
            {
                if (!raises.TryGetValue(channel, out var next)) raises[channel] = next = new HashSet<DataAsset>();
                next.UnionWith(raised);
            }
        }

        if (raises.Count == 0) return null;
        foreach (var set in sets.OrderBy(s => s == blamed ? 0 : 1))
        {
            foreach (var (place, channel, raised) in set._raising)
            {
                foreach (var next in raised)
                {
                    if (PathBack(next, channel, raises, new HashSet<DataAsset>()) is not { } path) continue;
                    var chain = string.Join(" -> ", new[] { channel }.Concat(path).Select(c => c.Name));
                    return (place, $"a listener of '{channel.Name}' that raises it again ({chain}), without end");
                }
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

    // A listener that raises nothing is in no cycle: only those that raise are kept, with their place.
    private void Collect(SceneObject root, SceneObject obj, RaisedChannels raisedBy, List<BoundCall> calls)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            calls.Clear();
            if (Listened(components[i], calls) is not { } channel) continue;
            List<DataAsset>? raised = null;
            foreach (var call in calls) raisedBy.AddRaised(call, ref raised);
            if (raised is not null) _raising.Add(new Listener(RequiredFields.PlaceOf(root, obj), channel, raised));
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(root, children[i].SceneObject, raisedBy, calls);
    }

    private static DataAsset? Listened(Component component, List<BoundCall> calls)
    {
        if (component is not IChannelListener { ListenedChannel: { } channel } listener) return null;
        listener.GetResponseCalls(calls);
        return channel;
    }

    private readonly record struct Listener(string Place, DataAsset Channel, List<DataAsset> Raised);
}
