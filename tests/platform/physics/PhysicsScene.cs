/*
 * Builds a fresh world for each physics test and places named colliders in it. Box, Sphere and
 * Capsule share Place for the object and then set the shape; what they return is static until a
 * test adds a RigidBody to its SceneObject.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

/// <summary>A world with helpers to place colliders; steps are exactly one physics step each.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Tests turn step counts into time with this value, 50 steps to the second, so changing it
    /// shifts their expected heights and speeds.
    /// </summary>
    public const float FixedStep = 0.02f;

    public World World { get; } = new(new WorldOptions { RethrowErrors = true });

    public PhysicsWorld Physics => World.Physics;

    public void Steps(int count = 1)
    {
        for (int i = 0; i < count; i++) World.Step(FixedStep);
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var collider = Place(name, position, layer).AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var collider = Place(name, position, layer).AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>
    /// The height is the full length with both caps, so a radius of 0.5 and a height of 2 leave a
    /// straight part of 1.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var collider = Place(name, position, layer).AddComponent<CapsuleCollider>();
        collider.Radius = radius;
        collider.Height = height;
        return collider;
    }

    /// <summary>
    /// Layer and position are set before the caller adds the collider, so it starts out in its
    /// final place.
    /// </summary>
    private SceneObject Place(string name, Vector3 position, int layer)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj;
    }
}
