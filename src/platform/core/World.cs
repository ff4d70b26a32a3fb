using System.Runtime.ExceptionServices;
using Latchfin.Platform.Analytics;
using Latchfin.Platform.Audio;
using Latchfin.Platform.Input;
using Latchfin.Platform.Physics;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Render;
using Latchfin.Platform.Tween;

namespace Latchfin.Platform.Core;

/// <summary>One running game: its clock, scene, services and frame loop.</summary>
public sealed class World
{
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<(SceneObject? Obj, Component? Comp, double Due)> _delayedDestroy = new();
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly Action<Component> _fixedStep;
    private readonly Action<Component> _update;
    private readonly Action<Component> _lateUpdate;
    private readonly bool _rethrow;
    private readonly int _maxFixedSteps;
    private double _fixedAccumulator;
    private bool _quitRun;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        _rethrow = options.RethrowErrors;
        _maxFixedSteps = options.MaxFixedStepsPerFrame;
        Random = new SharedRandom(options.Seed);
        Prefs = options.Prefs ?? new MemoryPrefsStore();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState(Screen);
        Audio = new AudioService(Log);
        Tweens = new TweenRunner(this);
        _fixedStep = c => Call(c, static x => x.OnFixedUpdate());
        _update = c => Call(c, static x => x.OnUpdate());
        _lateUpdate = c => Call(c, static x => x.OnLateUpdate());
    }

    public Clock Time { get; } = new();

    public DebugLog Log { get; } = new();

    public SharedRandom Random { get; }

    public IPrefsStore Prefs { get; }

    public Scene Scene { get; } = new();

    public ScreenSize Screen { get; } = new();

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    /// <summary>Fills <see cref="Input"/> at the start of each frame; none means no input.</summary>
    public IInputSource? InputSource { get; set; }

    public AudioService Audio { get; }

    public TweenRunner Tweens { get; }

    public GraphicsService Graphics { get; } = new();

    public RoutineScheduler Routines { get; }

    /// <summary>The publisher's analytics SDK; null when it was not started.</summary>
    public AnalyticsSdk? Analytics { get; set; }

    public IPresenter? Presenter { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera => FindMainCamera();

    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Errors of game code propagate instead of being logged (<see cref="WorldOptions.RethrowErrors"/>).</summary>
    internal bool RethrowsErrors => _rethrow;

    /// <summary>New components created inside the scope wait for their creation steps until it closes.</summary>
    public CreationScope DeferCreation() => new(this);

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null) Scene.AddRoot(obj);
        else obj.Transform.SetParentOnCreate(parent);
        return obj;
    }

    /// <summary>A fresh copy of a template at its own pose; creation steps run once the whole tree is built.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        using (DeferCreation()) return template.Build(this, parent);
    }

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (DeferCreation())
        {
            var obj = template.Build(this, parent);
            obj.Transform.SetPositionAndRotation(position, rotation);
            return obj;
        }
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((target, null, Time.GameTime + delaySeconds));
            return;
        }

        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _pendingDestroy.Add(target);
    }

    public void Destroy(Component target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f) _delayedDestroy.Add((null, target, Time.GameTime + delaySeconds));
        else if (!_pendingComponentDestroy.Contains(target)) _pendingComponentDestroy.Add(target);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds.</summary>
    public void Step(float realDeltaTime)
    {
        Time.BeginFrame(realDeltaTime);
        InputSource?.Sample(Input, Time);
        RunFixedSteps();
        Lifecycle.RunStarts();
        Lifecycle.Updates.Run(_update);
        Routines.Step();
        Tweens.Step();
        Lifecycle.LateUpdates.Run(_lateUpdate);
        Presenter?.Present(this);
        EndFrame();
    }

    /// <summary>Runs the quit moment of every running component; the host then saves and exits.</summary>
    public void Quit()
    {
        if (_quitRun) return;
        _quitRun = true;
        QuitRequested = true;
        for (int i = 0; i < Scene.Roots.Count; i++) Lifecycle.Quit(Scene.Roots[i]);
        Prefs.Save();
    }

    /// <summary>Asks the host to stop after this frame, without running the quit moment yet.</summary>
    public void RequestQuit() => QuitRequested = true;

    internal void Call(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e) when (!_rethrow)
        {
            ReportError(c, e);
        }
    }

    /// <summary>Logs an error of game code against its component; <paramref name="part"/> names a part of it, such as a state behaviour.</summary>
    internal void ReportError(Component c, Exception e, string? part = null)
    {
        if (e is ComponentException) ExceptionDispatchInfo.Throw(e);
        if (_rethrow) throw new ComponentException(c, e);
        string where = part is null ? c.ToString() : $"{c} ({part})";
        Log.Error($"{where}: {e.GetType().Name}: {e.Message}");
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.DeltaTime;
        int taken = 0;
        while (_fixedAccumulator + 1e-7 >= step && taken < _maxFixedSteps)
        {
            _fixedAccumulator -= step;
            taken++;
            // A component created before this step gets its first-frame step before its first fixed step and contact.
            Lifecycle.RunStarts();
            Time.EnterFixedStep();
            Lifecycle.FixedUpdates.Run(_fixedStep);
            Physics.Step(step);
            Time.LeaveFixedStep();
        }

        if (taken == _maxFixedSteps && _fixedAccumulator > step) _fixedAccumulator = step;
    }

    private void EndFrame()
    {
        QueueDueDelayedDestroys();
        // Destroy steps may queue more destroys, of components or objects; they are carried out in the same pass.
        while (_pendingComponentDestroy.Count > 0 || _pendingDestroy.Count > 0)
        {
            DestroyPendingComponents();
            DestroyPendingObjects();
        }
    }

    private void QueueDueDelayedDestroys()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, comp, due) = _delayedDestroy[i];
            if (Time.GameTime + 1e-6 < due) continue;
            _delayedDestroy.RemoveAt(i);
            if (obj is not null) Destroy(obj);
            if (comp is not null) Destroy(comp);
        }
    }

    private void DestroyPendingComponents()
    {
        for (int i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            var c = _pendingComponentDestroy[i];
            Lifecycle.DestroyComponent(c);
            if (!c.SceneObject.IsDestroyed) c.SceneObject.RemoveComponent(c);
        }

        _pendingComponentDestroy.Clear();
    }

    private void DestroyPendingObjects()
    {
        while (_pendingDestroy.Count > 0)
        {
            _destroyBatch.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (var obj in _destroyBatch) DestroyNow(obj);
            _destroyBatch.Clear();
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (!obj.IsDestroyed) Lifecycle.DestroyTree(obj);
    }

    private Camera? FindMainCamera()
    {
        Camera? first = null;
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindCamera(roots[i], ref first);
            if (found is not null) return found;
        }

        return first;
    }

    private static Camera? FindCamera(SceneObject obj, ref Camera? first)
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera camera && camera.Enabled)
            {
                if (obj.CompareTag(Camera.MainCameraTag)) return camera;
                first ??= camera;
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindCamera(children[i].SceneObject, ref first);
            if (found is not null) return found;
        }

        return null;
    }
}
