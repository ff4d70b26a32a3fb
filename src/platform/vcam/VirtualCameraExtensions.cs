/*
 * Reaches a world's virtual camera service through its service store, which builds it from the
 * world on first use.
 */
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Vcam;

public static class VirtualCameraExtensions
{
    extension(World world)
    {
        /// <summary>The world's virtual cameras and brains.</summary>
        public VirtualCameraService VirtualCameras => world.Services.GetOrCreate(static w => new VirtualCameraService(w));
    }
}
