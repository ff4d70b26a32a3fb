using Latchfin.Platform.Core;

namespace Latchfin.Platform.Render;

public static class GraphicsExtensions
{
    extension(World world)
    {
        /// <summary>The world's rendering settings and services.</summary>
        public GraphicsService Graphics => world.Services.GetOrCreate(static _ => new GraphicsService());
    }
}
