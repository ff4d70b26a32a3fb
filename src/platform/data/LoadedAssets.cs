namespace Latchfin.Platform.Data;

/// <summary>The data assets a world has loaded from content files, in load order.</summary>
public sealed class LoadedAssets
{
    private readonly List<DataAsset> _assets = new();

    public int Count => _assets.Count;

    public void Add(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _assets.Add(asset);
    }

    /// <summary>The first loaded asset of type <typeparamref name="T"/> that is not destroyed, or null.</summary>
    public T? FindFirst<T>() where T : DataAsset
    {
        foreach (var asset in _assets)
        {
            if (asset is T found && !found.IsDestroyed) return found;
        }

        return null;
    }
}
