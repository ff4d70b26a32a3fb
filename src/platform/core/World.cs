using System.Runtime.ExceptionServices;

namespace Latchfin.Platform.Core;

/// <summary>One running game: its clock, scene, services and frame loop.</summary>
public sealed class World
{
    private readonly DestroyQueue _destroys;
    private readonly bool _rethrow;
    private readonly int _maxFixedSteps;
    private double _fixedAccumulator;
    private bool _quitRun;
    private int _objectsMade;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        _rethrow = options.RethrowErrors;
        IsDevelopmentBuild = options.DevelopmentBuild;
        IsEditor = options.InEditor;
        _maxFixedSteps = options.MaxFixedStepsPerFrame;
        Random = new SharedRandom(options.Seed);
        Services = new WorldServices(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        _destroys = new DestroyQueue(Lifecycle, Time);
    }

    public Clock Time { get; } = new();

    /// <summary>A development build, which keeps development-only objects (see <see cref="WorldOptions.DevelopmentBuild"/>).</summary>
    public bool IsDevelopmentBuild { get; }

    /// <summary>Running inside an editor; never in the shipped game.</summary>
    public bool IsEditor { get; }

    public DebugLog Log { get; } = new();

    public SharedRandom Random { get; }

    public Scene Scene { get; } = new();

    public ScreenSize Screen { get; } = new();

    /// <summary>Physics, input, audio, preferences and the other services; each service folder gives its own a property of the world.</summary>
    public WorldServices Services { get; }

    public RoutineScheduler Routines { get; }

    public IPresenter? Presenter { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera => _mainCamera.Find();

    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    private readonly MainCameraSearch _mainCamera = new();

    internal void CameraAdded(Camera camera) => _mainCamera.Added(camera);

    /// <summary>Errors of game code propagate instead of being logged (<see cref="WorldOptions.RethrowErrors"/>).</summary>
    internal bool RethrowsErrors => _rethrow;

    /// <summary>New components created inside the scope wait for their creation steps until it closes.</summary>
    public CreationScope DeferCreation() => new(this);

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, ++_objectsMade);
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
    public void Destroy(SceneObject target, float delaySeconds = 0f) => _destroys.Add(target, delaySeconds);

    public void Destroy(Component target, float delaySeconds = 0f) => _destroys.Add(target, delaySeconds);

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds.</summary>
    public void Step(float realDeltaTime)
    {
        Time.BeginFrame(realDeltaTime);
        Services.RunFrameStart();
        RunFixedSteps();
        Lifecycle.RunStarts();
        Lifecycle.Updates.Run(this);
        Routines.Step();
        Services.RunUpdate();
        Lifecycle.LateUpdates.Run(this);
        Services.RunLateUpdate();
        Presenter?.Present(this);
        _destroys.RunEndOfFrame();
    }

    /// <summary>Runs the quit moment of every running component, then the services' quit hooks (preferences are saved); the host then exits.</summary>
    public void Quit()
    {
        if (_quitRun) return;
        _quitRun = true;
        QuitRequested = true;
        for (int i = 0; i < Scene.Roots.Count; i++) Lifecycle.Quit(Scene.Roots[i]);
        Services.RunQuit();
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

    /// <summary>Logs an error that a callback a service runs threw (a tween's setter, say), naming where it came from.</summary>
    internal void ReportError(string source, Exception e)
    {
        if (_rethrow) throw new InvalidOperationException($"{source}: {e.Message}", e);
        Log.Error($"{source}: {e.GetType().Name}: {e.Message}");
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
            Lifecycle.FixedUpdates.Run(this);
            Services.RunFixedStep(step);
            Time.LeaveFixedStep();
        }

        if (taken == _maxFixedSteps && _fixedAccumulator > step) _fixedAccumulator = step;
    }
}
