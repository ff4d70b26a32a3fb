using Latchfin.Platform.Core;

namespace Latchfin.Platform.Haptics;

public static class HapticsExtensions
{
    extension(World world)
    {
        /// <summary>The world's haptics: pulses and the continuous haptic, with the global switch.</summary>
        public HapticsService Haptics => world.Services.GetOrCreate(static w => new HapticsService(w.Time, w.Log));
    }
}
