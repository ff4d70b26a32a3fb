using System.Numerics;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Physics;

/// <summary>The physics of one world: colliders, bodies, triggers and queries, stepped at a fixed rate.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    public PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal World World => _world;

    internal void Step(float dt) { }
}
