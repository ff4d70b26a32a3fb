using Latchfin.Platform.Core;

namespace Latchfin.Platform.Render;

/// <summary>Something drawn for its object: a shared material and, once asked for, a copy of its own.</summary>
public abstract class Renderer : Component
{
    private Material? _instance;
    private Material? _shared;

    /// <summary>The material this renderer shares with others that use it.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own copy of the shared material, made on first use; changes reach no other renderer.</summary>
    public Material Material
    {
        get => _instance ??= (_shared?.Clone() ?? new Material());
        set => _instance = value;
    }

    /// <summary>What the presenter draws with: the own copy if there is one, else the shared material.</summary>
    public Material? DrawMaterial => _instance ?? _shared;

    public bool HasOwnMaterial => _instance is not null;
}
