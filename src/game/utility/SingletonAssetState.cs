namespace Vantrel.Utility;

/// <summary>The class-wide state of <see cref="SingletonAsset{T}"/> for one type in one world.</summary>
internal sealed class SingletonAssetState<T> where T : SingletonAsset<T>
{
    public T? Instance { get; set; }
}
