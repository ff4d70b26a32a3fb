namespace Vantrel.Utility;

/// <summary>The class-wide state of <see cref="Singleton{T}"/> for one type in one world.</summary>
internal sealed class SingletonState<T> where T : Singleton<T>, new()
{
    public bool ShuttingDown { get; set; }

    public object Lock { get; } = new();

    public T? Instance { get; set; }

    public static SingletonState<T> Of(World world) => world.Services.GetOrCreate(static _ => new SingletonState<T>());
}
