/*
 * Holds the platform assembly to its layering by examining which namespaces use which. Uses maps
 * each namespace to the ones it refers to: the cycle test searches it with PathBack, and the layer
 * test compares it with the table that ArchitectureLayers reads. Both collect what they find, so
 * one failure message lists it all together with the uses. The last test checks the scan itself,
 * because uses it missed could hide a cycle.
 */
namespace Latchfin.Platform.Tests.Layers;

/// <summary>The platform's folders form layers: no namespace uses one that uses it back, directly or through others.</summary>
public class NamespaceLayeringTests
{
    private const string Platform = "Latchfin.Platform";

    /// <summary>
    /// Static, so the assembly is scanned once for the class. The sorted collections keep the
    /// search and the messages in a stable order.
    /// </summary>
    private static readonly SortedDictionary<string, SortedSet<string>> Uses =
        NamespaceReferences.Between(typeof(World).Assembly, Platform);

    [Fact]
    public void No_platform_namespace_uses_one_that_uses_it_back()
    {
        var cycles = new List<string>();
        foreach (var ns in Uses.Keys)
        {
            // A cycle A -> B -> A is found from A and from B, and only the search from A reports
            // it. The first namespace in order that lies on any cycle always passes the check
            // below, so a cycle cannot go wholly unreported.
            var path = PathBack(ns);
            // Each cycle once, from its first namespace in order.
            if (path is null || path.Min(StringComparer.Ordinal) != ns) continue;
            cycles.Add(string.Join(" -> ", path.Select(Short)));
        }

        Assert.True(cycles.Count == 0, "namespaces that use each other:\n" + string.Join("\n", cycles) + "\n\nuses:\n" + Table());
    }

    [Fact]
    public void Each_namespace_uses_only_lower_layers_of_the_architecture_notes()
    {
        var layers = ArchitectureLayers.Read(Platform);
        var faults = new List<string>();
        foreach (var (ns, used) in Uses)
        {
            if (!layers.TryGetValue(ns, out int layer))
            {
                faults.Add($"{Short(ns)} has no layer");
                continue;
            }

            foreach (var target in used)
            {
                // A target without a layer counts as the highest possible one and so is a fault
                // too. Equal layers also fail: layer 2 may use 1, but not another 2.
                int targetLayer = layers.GetValueOrDefault(target, int.MaxValue);
                if (targetLayer >= layer) faults.Add($"{Short(ns)} (layer {layer}) uses {Short(target)} ({LayerName(targetLayer)})");
            }
        }

        // The reverse check, which catches a table row left behind after its folder was renamed or
        // emptied.
        foreach (var listed in layers.Keys.Where(ns => !Uses.ContainsKey(ns))) faults.Add($"{Short(listed)} has a layer but no types");
        Assert.True(faults.Count == 0, $"{ArchitectureLayers.NotesPath}, '{ArchitectureLayers.Section}':\n" + string.Join("\n", faults) + "\n\nuses:\n" + Table());
    }

    [Fact]
    public void Core_uses_no_other_platform_namespace() =>
        Assert.True(Uses[$"{Platform}.Core"].Count == 0, "core uses " + string.Join(", ", Uses[$"{Platform}.Core"]));

    [Fact]
    public void The_scan_sees_the_uses_the_code_is_built_on()
    {
        Assert.Contains($"{Platform}.Core", Uses[$"{Platform}.Physics"]);
        Assert.Contains($"{Platform}.Physics", Uses[$"{Platform}.Content"]);
        Assert.Contains($"{Platform}.Data", Uses[$"{Platform}.Animation"]);
        // Reached without a using: the enclosing namespace's types are in scope.
        Assert.Contains($"{Platform}.Render", Uses[$"{Platform}.Render.Raylib"]);
        // The whole set is compared here, so a scan that reports uses that do not exist fails as
        // well.
        Assert.Equal(new[] { $"{Platform}.Core" }, Uses[$"{Platform}.Tween"]);
        // Reached only through an extension member (world.Haptics).
        Assert.Contains($"{Platform}.Haptics", Uses[$"{Platform}.Render.Raylib"]);
    }

    // The shortest chain of uses from a namespace back to itself, or null.
    private static List<string>? PathBack(string start)
    {
        // Holds who first reached each namespace, and doubles as the set of those already visited.
        // The search is breadth-first, so the first way back to start is a shortest one.
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var next in Uses.GetValueOrDefault(at) ?? new SortedSet<string>())
            {
                // Tested before the namespace is recorded, so start never becomes a key of
                // cameFrom and Unwind can stop on it. A namespace that used itself would give
                // start -> start.
                if (next == start) return Unwind(cameFrom, at, start);
                if (cameFrom.TryAdd(next, at)) queue.Enqueue(next);
            }
        }

        return null;
    }

    private static List<string> Unwind(Dictionary<string, string> cameFrom, string last, string start)
    {
        var path = new List<string> { start };
        // Walks backwards from last, putting each step right after start, which leaves the path in
        // forward order. If A reached B and B reached C, last is C and the result is A, B, C, A.
        for (var at = last; at != start; at = cameFrom[at]) path.Insert(1, at);
        path.Add(start);
        return path;
    }

    private static string LayerName(int layer) => layer == int.MaxValue ? "no layer" : $"layer {layer}";

    /// <summary>
    /// Cuts the prefix and its dot. The root namespace has no dot to cut, and slicing it would go
    /// out of range.
    /// </summary>
    private static string Short(string ns) => ns == Platform ? ns : ns[(Platform.Length + 1)..];

    private static string Table() =>
        string.Join("\n", Uses.Select(u => $"{Short(u.Key),-16} -> {string.Join(" ", u.Value.Select(Short))}"));
}
