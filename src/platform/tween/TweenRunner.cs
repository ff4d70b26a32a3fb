using Latchfin.Platform.Core;

namespace Latchfin.Platform.Tween;

/// <summary>Advances the world's running tweens once per frame.</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    public TweenRunner(World world) => _world = world;

    internal World World => _world;

    internal void Step() { }
}
