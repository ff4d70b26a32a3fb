namespace Latchfin.Platform.Data;

/// <summary>An authored object shared by reference between components; it outlives level instances.</summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    public void Destroy() => IsDestroyed = true;

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
