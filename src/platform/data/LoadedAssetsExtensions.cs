using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

public static class LoadedAssetsExtensions
{
    extension(World world)
    {
        /// <summary>Every data asset loaded into this world (the content loader adds each one it makes).</summary>
        public LoadedAssets LoadedAssets => world.Services.GetOrCreate(static _ => new LoadedAssets());
    }
}
