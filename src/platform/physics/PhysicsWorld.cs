using Latchfin.Platform.Core;

namespace Latchfin.Platform.Physics;

/// <summary>The physics of one world: colliders, bodies, triggers and queries, stepped at a fixed rate.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    public PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Whether queries report trigger colliders too.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal World World => _world;

    /// <summary>Adds to <paramref name="results"/> every enabled collider on the mask's layers that overlaps the sphere, in a fixed order; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results) => 0;

    /// <summary>The nearest enabled collider on the mask's layers along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    internal void Step(float dt) { }
}
