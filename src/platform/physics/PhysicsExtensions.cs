using Latchfin.Platform.Core;

namespace Latchfin.Platform.Physics;

public static class PhysicsExtensions
{
    extension(Core.World world)
    {
        /// <summary>The world's physics, made the first time it is asked for; it steps after the fixed updates of each fixed step.</summary>
        public PhysicsWorld Physics => world.Services.GetOrCreate(static w => new PhysicsWorld(w));
    }
}
