using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

public static class DataAssetExtensions
{
    /// <summary>"Absent" means null or destroyed, as for scene objects (<see cref="LiveExtensions"/>).</summary>
    public static bool IsLive(this DataAsset? asset) => asset is not null && !asset.IsDestroyed;
}
