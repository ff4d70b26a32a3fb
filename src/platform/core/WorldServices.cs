namespace Latchfin.Platform.Core;

/// <summary>
/// The services of one world, one per type. A service that implements a frame hook
/// (<see cref="IFrameStartHook"/>, <see cref="IFixedStepHook"/>, <see cref="IUpdateHook"/>,
/// <see cref="ILateUpdateHook"/>, <see cref="IQuitHook"/>) is called
/// at that point of every frame from the moment it is added, hooks of one kind in the order their
/// services were added. Core names no service: each service folder reaches its own through here.
/// </summary>
public sealed class WorldServices
{
    private readonly World _world;
    private readonly Dictionary<Type, object> _byType = new();
    private readonly List<IFrameStartHook> _frameStart = new();
    private readonly List<IFixedStepHook> _fixedStep = new();
    private readonly List<IUpdateHook> _update = new();
    private readonly List<ILateUpdateHook> _lateUpdate = new();
    private readonly List<IQuitHook> _quit = new();

    internal WorldServices(World world) => _world = world;

    /// <summary>Adds the world's service of type <typeparamref name="T"/>; a second one of the same type is an error.</summary>
    public void Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_byType.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"the world already has a {typeof(T).Name} service");
        if (service is IFrameStartHook start) _frameStart.Add(start);
        if (service is IFixedStepHook fixedStep) _fixedStep.Add(fixedStep);
        if (service is IUpdateHook update) _update.Add(update);
        if (service is ILateUpdateHook lateUpdate) _lateUpdate.Add(lateUpdate);
        if (service is IQuitHook quit) _quit.Add(quit);
    }

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> and added the first time it is asked for.</summary>
    /// <remarks>Pass a static lambda or a method group of a static method so that lookups allocate nothing.</remarks>
    public T GetOrCreate<T>(Func<World, T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var service)) return (T)service;
        var created = create(_world);
        Add(created);
        return created;
    }

    internal void RunFrameStart()
    {
        for (int i = 0; i < _frameStart.Count; i++) _frameStart[i].OnFrameStart();
    }

    internal void RunFixedStep(float deltaTime)
    {
        for (int i = 0; i < _fixedStep.Count; i++) _fixedStep[i].OnFixedStep(deltaTime);
    }

    internal void RunUpdate()
    {
        for (int i = 0; i < _update.Count; i++) _update[i].OnFrameUpdate();
    }

    internal void RunLateUpdate()
    {
        for (int i = 0; i < _lateUpdate.Count; i++) _lateUpdate[i].OnFrameLateUpdate();
    }

    internal void RunQuit()
    {
        for (int i = 0; i < _quit.Count; i++) _quit[i].OnWorldQuit();
    }
}
