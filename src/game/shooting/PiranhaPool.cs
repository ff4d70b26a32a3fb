/// <summary>
/// The piranhas one gun has made, kept for its later shots: a shot takes an idle one, or copies the
/// template when none is idle; a piranha that ends comes back, is put away inactive at the scene
/// root, and is set back to its template's state before it flies again. At most
/// <see cref="KeepIdle"/> wait; one more that ends is removed.
/// </summary>
public sealed class PiranhaPool
{
    private readonly World _world;
    private readonly List<Entry> _idle = new();
    private readonly List<Entry> _live = new();

    public PiranhaPool(World world, ObjectTemplate template, int keepIdle)
    {
        _world = world;
        Template = template;
        KeepIdle = keepIdle;
    }

    public ObjectTemplate Template { get; }

    public int KeepIdle { get; }

    public int IdleCount => _idle.Count;

    public int LiveCount => _live.Count;

    /// <summary>A piranha at <paramref name="position"/>, turned as the template's copy is, at the end of the scene's roots; null when the template has no projectile.</summary>
    public PiranhaProjectile? Take(Vector3 position)
    {
        var entry = _idle.Count > 0 ? TakeIdle(position) : Build(position);
        if (entry is null) return null;
        _live.Add(entry);
        return entry.Projectile;
    }

    /// <summary>Puts a piranha of this pool away (a second return of the same one does nothing).</summary>
    public void Return(PiranhaProjectile piranha)
    {
        int index = IndexOf(_live, piranha);
        if (index < 0) return;
        var entry = _live[index];
        _live.RemoveAt(index);
        var obj = piranha.SceneObject;
        obj.SetActive(false);
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        if (_idle.Count >= KeepIdle)
        {
            _world.Destroy(obj);
            return;
        }

        // Whoever listened to this piranha's own signals listened to this shot only.
        foreach (var instancer in entry.Instancers) instancer.Instance.RemoveAllListeners();
        _idle.Add(entry);
    }

    /// <summary>Every piranha in flight or latched comes back: the level they were fired in is going.</summary>
    public void ReturnAll()
    {
        for (int i = _live.Count - 1; i >= 0; i--) Return(_live[i].Projectile);
    }

    /// <summary>A piranha removed with something else (the enemy it was latched on, say) is no longer the pool's.</summary>
    public void Forget(PiranhaProjectile piranha)
    {
        int index = IndexOf(_live, piranha);
        if (index >= 0) _live.RemoveAt(index);
        index = IndexOf(_idle, piranha);
        if (index >= 0) _idle.RemoveAt(index);
    }

    /// <summary>Removes the idle piranhas and lets go of the others, which are removed when they end (the gun's template changed).</summary>
    public void Clear()
    {
        foreach (var entry in _idle) _world.Destroy(entry.Projectile.SceneObject);
        foreach (var entry in _live) entry.Projectile.Pool = null;
        _idle.Clear();
        _live.Clear();
    }

    private Entry? Build(Vector3 position)
    {
        var obj = _world.Instantiate(Template, position, Quaternion.Identity);
        var projectile = obj.GetComponent<PiranhaProjectile>();
        if (projectile is null)
        {
            _world.Destroy(obj);
            return null;
        }

        projectile.Pool = this;
        var entry = new Entry(projectile, TreeState.Of(obj), new List<Animator>(), new List<SignalInstancer>());
        obj.GetComponentsInChildren(entry.Animators, includeInactive: true);
        obj.GetComponentsInChildren(entry.Instancers, includeInactive: true);
        return entry;
    }

    private Entry TakeIdle(Vector3 position)
    {
        var entry = _idle[^1];
        _idle.RemoveAt(_idle.Count - 1);
        var t = entry.Projectile.Transform;
        entry.State.Restore();
        t.SetPositionAndRotation(position, Quaternion.Identity);
        t.MoveAfterSiblings();
        foreach (var animator in entry.Animators) animator.Restart();
        entry.Projectile.Rearm();
        entry.Projectile.SceneObject.SetActive(true);
        return entry;
    }

    private static int IndexOf(List<Entry> entries, PiranhaProjectile piranha)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Projectile == piranha) return i;
        }

        return -1;
    }

    private sealed record Entry(PiranhaProjectile Projectile, TreeState State, List<Animator> Animators, List<SignalInstancer> Instancers);
}
