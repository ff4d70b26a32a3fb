namespace Vantrel.Utility;

/// <summary>
/// Gives a data asset type one reachable instance per world: the first loaded asset of the type.
/// Nothing is created; while none is loaded, every access searches again.
/// </summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    protected SingletonAsset() { }

    public static T? Instance(World world)
    {
        var state = world.Services.GetOrCreate(static _ => new SingletonAssetState<T>());
        if (!state.Instance.IsLive()) state.Instance = world.LoadedAssets.FindFirst<T>();
        return state.Instance;
    }
}
