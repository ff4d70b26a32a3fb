using Latchfin.Platform.Core;

namespace Latchfin.Platform.Audio;

public static class AudioExtensions
{
    extension(World world)
    {
        /// <summary>The world's audio output; silent until a host opens a device.</summary>
        public AudioService Audio => world.Services.GetOrCreate(static w => new AudioService(w.Log));
    }
}
