using Latchfin.Platform.Core;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>
/// Keeps the static renderers merged: by material and by square of the ground (x and z, of
/// <see cref="AreaSize"/>), each group drawn as one mesh. A renderer joins once it has been seen
/// two frames running in the same pose; a member that is no longer drawn as it was joined (moved,
/// switched off, another mesh or material, destroyed) leaves for good, and its area is built again
/// without it in the same frame, so the picture never shows a stale member. Everything static that
/// is not merged this frame is handed back to be drawn on its own.
/// </summary>
internal sealed class StaticMerger : IDisposable
{
    private readonly RaylibResources _resources;
    private readonly Dictionary<MeshRenderer, (MergedArea Area, int Index)> _merged = new();
    private readonly Dictionary<AreaKey, MergedArea> _byKey = new();
    private readonly List<MergedArea> _areas = new();
    private readonly Dictionary<MeshRenderer, (int PoseVersion, long Frame)> _waiting = new();
    private readonly List<MeshRenderer> _joining = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly List<MeshRenderer> _refused = new();
    private readonly List<MeshRenderer> _stale = new();
    private readonly List<MergedArea> _changed = new();
    private long _frame;
    private float _areaSize = RaylibPresenter.DefaultMergeAreaSize;

    public StaticMerger(RaylibResources resources) => _resources = resources;

    /// <summary>
    /// The most squares a frame builds for renderers joining (a level's first frames would
    /// otherwise build all of them at once); the others wait, drawn alone, for the next frames.
    /// Squares that members leave are built again at once, whatever their number.
    /// </summary>
    public int MostSquaresJoinedPerFrame { get; set; } = 8;

    /// <summary>The side of an area's square in world units; 0 or less merges nothing. A change takes every area apart; they merge again by the new size.</summary>
    public float AreaSize
    {
        get => _areaSize;
        set
        {
            if (value == _areaSize) return;
            _areaSize = value;
            Dispose();
        }
    }

    /// <summary>The merged areas, each drawn in one call.</summary>
    public IReadOnlyList<MergedArea> Areas => _areas;

    /// <summary>
    /// Takes this frame's static renderers (the active, enabled ones that may merge) and adds to
    /// <paramref name="alone"/> those to be drawn on their own this frame.
    /// </summary>
    public void Update(List<MeshRenderer> candidates, List<MeshRenderer> alone)
    {
        _frame++;
        for (int i = 0; i < _areas.Count; i++) _areas[i].Seen = 0;
        _joining.Clear();
        for (int i = 0; i < candidates.Count; i++) Sort(candidates[i], alone);
        DropChanged();
        Join(alone);
        RebuildChanged();
        // Gone members are not drawn this frame (switched off, destroyed, or drawn elsewhere now);
        // refused ones were seen and are drawn on their own.
        for (int i = 0; i < _gone.Count; i++) Leave(_gone[i]);
        for (int i = 0; i < _refused.Count; i++)
        {
            Leave(_refused[i]);
            alone.Add(_refused[i]);
        }

        _gone.Clear();
        _refused.Clear();
        ForgetWaitingNotSeen();
    }

    public void Dispose()
    {
        foreach (var area in _areas) area.Dispose();
        _areas.Clear();
        _byKey.Clear();
        _merged.Clear();
        _waiting.Clear();
    }

    private void Sort(MeshRenderer renderer, List<MeshRenderer> alone)
    {
        if (_merged.TryGetValue(renderer, out var place))
        {
            // One no longer as it was joined stays unseen: its area lets it go below.
            if (!place.Area.StillHolds(place.Index, renderer, _frame)) alone.Add(renderer);
            return;
        }

        if (AreaSize <= 0f || _resources.Mesh(renderer.Mesh!) is null)
        {
            alone.Add(renderer);
            return;
        }

        renderer.WatchPose();
        if (_waiting.TryGetValue(renderer, out var seen) && seen.PoseVersion == renderer.PoseVersion && seen.Frame == _frame - 1)
        {
            _waiting.Remove(renderer);
            _joining.Add(renderer);
            return;
        }

        _waiting[renderer] = (renderer.PoseVersion, _frame);
        alone.Add(renderer);
    }

    private void DropChanged()
    {
        for (int i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            bool sameShader = area.Material.ShaderName == area.ShaderName;
            if (area.Seen == area.Count && sameShader) continue;
            area.Drop(_frame, everyone: !sameShader, seen: _refused, unseen: _gone);
            _changed.Add(area);
        }
    }

    private void Join(List<MeshRenderer> alone)
    {
        int squares = 0;
        for (int i = 0; i < _joining.Count; i++)
        {
            var renderer = _joining[i];
            var loaded = _resources.Mesh(renderer.Mesh!)!;
            var bounds = renderer.WorldBounds(loaded.Bounds);
            var material = renderer.SharedMaterial!;
            if (!_resources.Shaders.Get(material.ShaderName).DrawsInWorldSpace)
            {
                _refused.Add(renderer);
                continue;
            }

            var key = new AreaKey((int)MathF.Floor(bounds.Center.X / AreaSize), (int)MathF.Floor(bounds.Center.Z / AreaSize), material);
            bool known = _byKey.TryGetValue(key, out var area);
            bool another = !known || !_changed.Contains(area!);
            if (another && squares >= MostSquaresJoinedPerFrame)
            {
                // Ready again next frame.
                _waiting[renderer] = (renderer.PoseVersion, _frame);
                alone.Add(renderer);
                continue;
            }

            if (another) squares++;
            if (!known)
            {
                area = new MergedArea(key);
                _byKey.Add(key, area);
                _areas.Add(area);
            }

            area!.Add(renderer, loaded, bounds, _frame);
            if (!_changed.Contains(area)) _changed.Add(area);
        }
    }

    private void RebuildChanged()
    {
        foreach (var area in _changed)
        {
            area.Rebuild(_refused);
            if (area.Count == 0)
            {
                area.Dispose();
                _areas.Remove(area);
                _byKey.Remove(area.Key);
                continue;
            }

            for (int i = 0; i < area.Count; i++) _merged[area[i]] = (area, i);
        }

        _changed.Clear();
    }

    // A renderer that left stays out: drawn on its own from now on, whenever it is drawn.
    private void Leave(MeshRenderer renderer)
    {
        _merged.Remove(renderer);
        renderer.LeftMerge = true;
    }

    private void ForgetWaitingNotSeen()
    {
        if (_waiting.Count == 0) return;
        foreach (var (renderer, seen) in _waiting)
        {
            if (seen.Frame != _frame) _stale.Add(renderer);
        }

        for (int i = 0; i < _stale.Count; i++) _waiting.Remove(_stale[i]);
        _stale.Clear();
    }

    internal readonly record struct AreaKey(int X, int Z, Material Material);
}
