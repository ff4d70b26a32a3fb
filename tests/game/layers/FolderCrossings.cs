using Latchfin.Platform.Tests.Layers;

namespace Latchfin.Tests.Layers;

/// <summary>The uses from one source folder's types into another folder's, as read from the compiled code.</summary>
internal static class FolderCrossings
{
    /// <summary>(from folder, to folder) to the type uses that cross it, as "A uses B".</summary>
    public static SortedDictionary<(string From, string To), SortedSet<string>> Read()
    {
        var folders = SourceFolders.OfTypeNames();
        var crossings = new SortedDictionary<(string, string), SortedSet<string>>();
        foreach (var assembly in SourceFolders.Assemblies())
        {
            foreach (var type in assembly.GetTypes())
            {
                if (SourceFolders.Of(type, folders) is not { } from) continue;
                foreach (var used in NamespaceReferences.UsedBy(type))
                {
                    if (SourceFolders.Of(used, folders) is not { } to || to == from || used.Assembly.GetName().Name?.StartsWith("Latchfin", StringComparison.Ordinal) != true) continue;
                    if (!crossings.TryGetValue((from, to), out var uses)) crossings[(from, to)] = uses = new(StringComparer.Ordinal);
                    uses.Add($"{Outermost(type).Name} uses {Outermost(used).Name}");
                }
            }
        }

        return crossings;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }
}
