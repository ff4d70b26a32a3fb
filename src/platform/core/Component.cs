using System.Collections;

namespace Latchfin.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. A component takes part in a lifecycle moment by
/// overriding its method; the world calls only the components whose type overrides it. Moments
/// that carry a service's types (contacts, post-processing) are interfaces of that service.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public Clock Time => World.Time;

    public DebugLog Log => World.Log;

    public SharedRandom Random => World.Random;

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _sceneObject?.World.Lifecycle.EnabledChanged(this);
        }
    }

    internal ComponentTypeInfo Info { get; set; } = null!;

    /// <summary>The world of the object it is attached to; null before it is attached.</summary>
    internal World? AttachedWorld => _sceneObject?.World;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool Running { get; set; }

    internal bool StartQueued { get; set; }

    internal long Sequence { get; set; }

    internal Moments Listed { get; set; }

    public bool Overrides(Moments moment) => (Info.Overrides & moment) != 0;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>The component of type <typeparamref name="T"/> on this object, for one the object cannot work without.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{SceneObject.Path}' has no {typeof(T).Name}, which its {GetType().Name} needs");

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a routine by the name of a method of this component that takes one argument.</summary>
    public Routine StartRoutine(string methodName, object? argument) => World.Routines.StartByName(this, methodName, argument);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => World.Instantiate(template, parent);

    public void Destroy(SceneObject target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    public void Destroy(Component target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    /// <summary>On creation, after every field of the object tree it was built with is set.</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnabled() { }

    /// <summary>Once before the first frame in which the component runs, and before its first fixed step or contact moment.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnFixedUpdate() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnQuit() { }

    /// <summary>Debug shapes of this component, drawn by the debug overlay.</summary>
    protected internal virtual void OnDrawDebugShapes(DebugShapes shapes) { }

    /// <summary>
    /// When the component's authored fields have been set (the content loader calls it once every field
    /// and override of the file is in place, before the creation step): the moment to fill an empty
    /// reference from the object, as an editor would when the component is edited.
    /// </summary>
    protected internal virtual void OnEdited() { }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Path}#{GetType().Name}";
}
