namespace Latchfin.Platform.Physics;

/// <summary>The 32 named physics layers of a world. Unnamed layers have an empty name.</summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    private readonly string[] _names = new string[Count];

    public PhysicsLayers()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public string NameOf(int layer) => _names[layer];

    /// <summary>The layer with this name, or -1.</summary>
    public int IndexOf(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(_names, name);

    public void SetName(int layer, string name)
    {
        if (layer < 0 || layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        _names[layer] = name;
    }

    /// <summary>A mask of one named layer; an unknown name throws.</summary>
    public LayerMask Mask(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"unknown physics layer '{name}'", nameof(name));
        return new LayerMask(1 << index);
    }

    /// <summary>A mask of the named layers; an unknown name throws.</summary>
    public LayerMask Mask(params string[] names)
    {
        int value = 0;
        foreach (var name in names)
        {
            int index = IndexOf(name);
            if (index < 0) throw new ArgumentException($"unknown physics layer '{name}'", nameof(names));
            value |= 1 << index;
        }

        return new LayerMask(value);
    }
}
