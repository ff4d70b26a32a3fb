namespace Vantrel.Utility;

/// <summary>
/// Gives a component type one reachable instance per world: the first active one in the scene, or
/// one made on demand. Once the world quits, or the instance handed out is destroyed, the type is
/// shut down for the rest of the run and <see cref="Instance"/> warns and returns null.
/// </summary>
/// <remarks>The class-wide state (instance, lock, shutting-down flag) lives in the world, one set per type.</remarks>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T? Instance(World world)
    {
        var state = SingletonState<T>.Of(world);
        if (state.ShuttingDown)
        {
            world.Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed. Returning null.");
            return null;
        }

        lock (state.Lock)
        {
            if (!state.Instance.IsLive()) state.Instance = world.Scene.FindComponent<T>();
            state.Instance ??= Create(world);
            return state.Instance;
        }
    }

    // The scene is not replaced when levels change, so a root object already lasts the whole run.
    private static T Create(World world) => world.CreateObject($"{typeof(T).FullName} (Singleton)").AddComponent<T>();

    protected override void OnQuit() => SingletonState<T>.Of(World).ShuttingDown = true;

    protected override void OnDestroyed()
    {
        var state = SingletonState<T>.Of(World);
        if (ReferenceEquals(state.Instance, this)) state.ShuttingDown = true;
    }
}
