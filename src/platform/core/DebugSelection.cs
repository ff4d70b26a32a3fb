namespace Latchfin.Platform.Core;

/// <summary>
/// The object the debug overlay has selected, whose selected-only debug shapes are drawn: picked
/// (through the picked object's <see cref="ISelectionRedirect"/>, if it has one), or stepped through
/// the objects that draw debug shapes, in scene order.
/// </summary>
public sealed class DebugSelection
{
    private readonly List<SceneObject> _candidates = new();
    private SceneObject? _selected;

    /// <summary>The selected object; null once it is destroyed.</summary>
    public SceneObject? Selected => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The selected object's path, made once when it is selected; empty without a selection.</summary>
    public string SelectedPath { get; private set; } = "";

    public void Clear() => Select(null);

    /// <summary>Selects <paramref name="picked"/>, or the object its selection redirect names.</summary>
    public void Pick(SceneObject? picked) => Select(picked is null ? null : Redirected(picked));

    /// <summary>Selects the next (+1) or previous (-1) object that draws debug shapes, wrapping around; from no selection, the first or last.</summary>
    public void Step(World world, int direction)
    {
        _candidates.Clear();
        var roots = world.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i]);
        if (_candidates.Count == 0)
        {
            Clear();
            return;
        }

        int at = Selected is { } current ? _candidates.IndexOf(current) : -1;
        int next = at < 0 ? (direction >= 0 ? 0 : _candidates.Count - 1) : ((at + Math.Sign(direction)) % _candidates.Count + _candidates.Count) % _candidates.Count;
        Select(_candidates[next]);
    }

    private void Select(SceneObject? target)
    {
        _selected = target;
        SelectedPath = target?.Path ?? "";
    }

    private static SceneObject Redirected(SceneObject picked)
    {
        var components = picked.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ISelectionRedirect redirect) return redirect.SelectInstead ?? picked.Transform.Parent?.SceneObject ?? picked;
        }

        return picked;
    }

    private void Gather(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].Enabled || !components[i].Overrides(Moments.DrawDebugShapes)) continue;
            var target = Redirected(obj);
            if (!_candidates.Contains(target)) _candidates.Add(target);
            break;
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i].SceneObject);
    }
}
