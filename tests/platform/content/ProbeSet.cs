namespace Latchfin.Platform.Tests.Content;

/// <summary>A data asset type the way a game registers its own.</summary>
public sealed class ProbeSet : DataAsset
{
    public float weight;
}
