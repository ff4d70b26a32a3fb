/*
 * Gives each World a Tweens property, whose service is created on first access.
 */
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Tween;

public static class TweenExtensions
{
    extension(World world)
    {
        /// <summary>The world's tweens.</summary>
        public TweenService Tweens => world.Services.GetOrCreate(static w => new TweenService(w));
    }
}
