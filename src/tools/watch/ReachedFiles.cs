namespace Latchfin.Tools;

/// <summary>The content files a walk of <see cref="ContentFileGraph"/> reached, and which of them are asset files.</summary>
public sealed class ReachedFiles
{
    public HashSet<string> All { get; } = new(StringComparer.Ordinal);

    public HashSet<string> AssetFiles { get; } = new(StringComparer.Ordinal);
}
