using Jitter2;
using Latchfin.Platform.Core;
using JWorld = Jitter2.World;

namespace Latchfin.Platform.Physics;

/// <summary>
/// The physics of one world: colliders, bodies, triggers and queries, stepped at a fixed rate.
/// <para>
/// Each step (and each query) first places the bodies and colliders whose transforms or settings
/// changed since they were last placed (they queue themselves when that happens, so a query costs
/// what it looks at, not what exists), steps the library, writes the poses of moving bodies back to
/// their transforms, and then sends trigger moments and then
/// collision moments to the components of both objects of each contact. A trigger pair counts
/// whenever the shapes overlap, whatever moves them; a solid pair needs a dynamic body.
/// </para>
/// <para>
/// A collider switched off (disabled, deactivated or destroyed) leaves the world at once: it gets no
/// further enter or stay moments, not even later in the same step, and queries no longer see it.
/// The contacts it had end with an exit moment at the next physics step, sent to both objects as
/// for any other exit; components that are no longer running miss it.
/// </para>
/// <para>
/// What reaches the library stays in the range it computes with (<see cref="PhysicsLimits"/>): a
/// collider scaled or placed beyond it is left out, like a switched-off one, until it is back in
/// range; a body keeps its last pose in range. Each says so once in the log.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IFixedStepHook
{
    private readonly Core.World _world;
    private readonly JWorld _library = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    // What changed since the last placement: only these are placed again.
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<RigidBody> _queuedBodies = new();
    // Colliders whose carrying body may change when a body joins or leaves.
    private readonly List<Collider> _hostChanges = new();
    private readonly ContactTracker _triggers = new(solid: false);
    private readonly ContactTracker _collisions = new(solid: true);
    private readonly TriggerScan _triggerScan = new();
    private readonly SolidContactScan _solidScan = new();
    private readonly PhysicsQueries _queries = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _stepFailureReported;

    internal PhysicsWorld(Core.World world)
    {
        _world = world;
        _library.SolveMode = SolveMode.Deterministic;
        _library.AllowDeactivation = false;
        _library.Gravity = _gravity.ToJitter();
        var filter = new ContactFilter();
        _library.BroadPhaseFilter = filter;
        _library.NarrowPhaseFilter = filter;
        _library.DynamicTree.Filter = ContactFilter.KeepsPair;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = Checked.Finite(value, "physics", nameof(Gravity));
            _library.Gravity = value.ToJitter();
        }
    }

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Whether queries report trigger colliders too.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal Core.World World => _world;

    /// <summary>Colliders and bodies in the world now (leak checks count them across level changes).</summary>
    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    internal JWorld Library => _library;

    /// <summary>
    /// Adds to <paramref name="results"/> every enabled collider on the mask's layers that overlaps the
    /// sphere, in the order the colliders were created; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Checked.Finite(center, "OverlapSphere", nameof(center));
        Checked.NonNegative(radius, "OverlapSphere", nameof(radius));
        Sync();
        return _queries.OverlapSphere(_library.DynamicTree, center, radius, mask, QueriesHitTriggers, results);
    }

    /// <summary>
    /// The nearest enabled collider on the mask's layers along the ray within <paramref name="maxDistance"/>;
    /// of colliders hit at the same distance, the one created first. A ray that starts inside a
    /// collider does not hit that collider; a zero direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        Checked.Finite(origin, "Raycast", nameof(origin));
        Checked.Finite(direction, "Raycast", nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "Raycast: maxDistance must be a number");
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return false;
        Sync();
        return _queries.Raycast(_library.DynamicTree, origin, direction, maxDistance, mask, QueriesHitTriggers, out hit);
    }

    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit);

    void IFixedStepHook.OnFixedStep(float deltaTime) => Step(deltaTime);

    internal void Step(float dt)
    {
        Sync();
        _triggers.Begin();
        _collisions.Begin();
        StepLibrary(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WriteToTransform();
        _triggerScan.Collect(_library.DynamicTree, _colliders, _triggers);
        _solidScan.Collect(_library, _collisions);
        _triggers.Dispatch();
        _collisions.Dispatch();
    }

    /// <summary>
    /// Settings and poses are kept in range, so the library should not fail; if it does, the step is
    /// lost with one error (until a step succeeds again), and the game goes on.
    /// </summary>
    private void StepLibrary(float dt)
    {
        // Without a rigid body nothing moves in the library and no pair is tested: static shapes are
        // placed in its tree as they move, and triggers are found by this world's own scan.
        if (_bodies.Count == 0) return;
        try
        {
            _library.Step(dt, multiThread: false);
            _stepFailureReported = false;
        }
        catch (Exception e) when (!_world.RethrowsErrors)
        {
            if (_stepFailureReported) return;
            _stepFailureReported = true;
            _world.Log.Error($"physics step failed: {e.GetType().Name}: {e.Message}");
        }
    }

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered) return;
        collider.MarkRegistered(this, true);
        _colliders.Add(collider);
        collider.RefreshHost(_library);
        _solidScan.Add(collider.Shape!);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered) return;
        collider.MarkRegistered(this, false);
        _colliders.Remove(collider);
        collider.Detach(_library);
        _solidScan.Remove(collider.Shape!);
    }

    /// <summary>A destroyed collider: out of the world, with the body it kept for coming back.</summary>
    internal void Remove(Collider collider)
    {
        Unregister(collider);
        collider.DropSpareBody(_library);
    }

    internal void Register(RigidBody body)
    {
        if (body.IsRegistered) return;
        body.CreateBody(this);
        _bodies.Add(body);
        body.SyncFromTransform();
        // Only colliders below the body can have it as their nearest body.
        _hostChanges.Clear();
        body.SceneObject.GetComponentsInChildren(_hostChanges);
        RefreshHostChanges();
    }

    internal void Unregister(RigidBody body)
    {
        if (!body.IsRegistered) return;
        _hostChanges.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Host != body) continue;
            _colliders[i].Detach(_library);
            _hostChanges.Add(_colliders[i]);
        }

        body.RemoveBody(_library);
        _bodies.Remove(body);
        RefreshHostChanges();
    }

    internal void Queue(Collider collider) => _queuedColliders.Add(collider);

    internal void Queue(RigidBody body) => _queuedBodies.Add(body);

    /// <summary>
    /// Places the bodies, then the colliders, whose transforms or settings changed since they were
    /// last placed where their transforms are now. Placing a collider may change a body's mass: the
    /// body, queued again, takes it at the next placement.
    /// </summary>
    internal void Sync()
    {
        int bodies = _queuedBodies.Count;
        for (int i = 0; i < bodies; i++)
        {
            var body = _queuedBodies[i];
            body.IsQueued = false;
            if (body.IsRegistered) body.SyncFromTransform();
        }

        _queuedBodies.RemoveRange(0, bodies);
        for (int i = 0; i < _queuedColliders.Count; i++)
        {
            var collider = _queuedColliders[i];
            collider.IsQueued = false;
            if (collider.IsRegistered) collider.SyncPose();
        }

        _queuedColliders.Clear();
    }

    /// <summary>Puts each registered collider of the host-change list on the body that should carry it now.</summary>
    private void RefreshHostChanges()
    {
        for (int i = 0; i < _hostChanges.Count; i++)
        {
            if (_hostChanges[i].IsRegistered) _hostChanges[i].RefreshHost(_library);
        }

        _hostChanges.Clear();
    }
}
