using Latchfin.Platform.Core;

namespace Latchfin.Platform.Render;

/// <summary>Draws a mesh at its object's transform.</summary>
public class MeshRenderer : Renderer, IPoseWatcher
{
    private Bounds _worldBounds;
    private Bounds _meshBounds;
    private bool _stale = true;
    private bool _watching;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Says this renderer's object never moves (scenery), so the presenter may draw it merged
    /// with its neighbours of the same material in one draw. A merged renderer that is moved,
    /// switched off, given another mesh or material of its own, or destroyed leaves the merge for
    /// good and is drawn on its own again, as it would have been.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Counts the pose changes its transform reported since the renderer began watching it.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>Set once a merge has let this renderer go: from then on it is always drawn on its own.</summary>
    internal bool LeftMerge { get; set; }

    /// <summary>Shorthand for the own material's main colour (RGBA in [0, 1]).</summary>
    public Vector4 Color
    {
        get => DrawMaterial?.Color ?? Vector4.One;
        set => Material.Color = value;
    }

    /// <summary>
    /// The world box that holds <paramref name="meshBounds"/> (the mesh's box in the object's
    /// space) as the object is placed now. Worked out again only after the pose changed: from the
    /// first call on, the renderer watches its transform.
    /// </summary>
    internal Bounds WorldBounds(in Bounds meshBounds)
    {
        WatchPose();

        if (_stale || meshBounds != _meshBounds)
        {
            _meshBounds = meshBounds;
            _worldBounds = meshBounds.Transformed(Transform.LocalToWorld);
            _stale = false;
        }

        return _worldBounds;
    }

    /// <summary>From now on the renderer follows its transform's pose changes (<see cref="PoseVersion"/>).</summary>
    internal void WatchPose()
    {
        if (_watching) return;
        Transform.Watch(this);
        _watching = true;
    }

    void IPoseWatcher.PoseChanged()
    {
        _stale = true;
        PoseVersion++;
    }

    protected internal override void OnDestroyed()
    {
        if (!_watching) return;
        Transform.Unwatch(this);
        _watching = false;
    }
}
