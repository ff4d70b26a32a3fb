namespace Latchfin.Platform.Core;

/// <summary>While open, the creation steps of new components wait; closing runs them in order of addition.</summary>
public readonly struct CreationScope : IDisposable
{
    private readonly World _world;

    internal CreationScope(World world)
    {
        _world = world;
        world.Lifecycle.BeginDefer();
    }

    public void Dispose() => _world.Lifecycle.EndDefer();
}
