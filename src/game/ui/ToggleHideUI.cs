using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>
/// Shows and hides a set of interface objects together. Its own object, when listed, stays active
/// (deactivating it would switch this component off) and is hidden by colour instead.
/// </summary>
public sealed class ToggleHideUI : Component
{
    private static readonly Vector4 Shown = Vector4.One;
    private static readonly Vector4 ShownText = new(0f, 0f, 0f, 1f);
    private static readonly Vector4 Hidden = Vector4.Zero;

    public SceneObject[] images = [];
    public bool state = true;

    public void Toggle()
    {
        state = !state;
        ApplyState();
    }

    public void SetState(bool shown)
    {
        state = shown;
        ApplyState();
    }

    public void ApplyState()
    {
        foreach (var entry in images)
        {
            if (entry == SceneObject) ColourOwnObject();
            else SetActiveDown(entry);
        }
    }

    private void ColourOwnObject()
    {
        var image = GetComponent<Image>() ?? throw new InvalidOperationException($"{this}: its own object is listed, so it needs an image to hide by colour");
        var text = GetComponentInChildren<Label>(includeInactive: true)
            ?? throw new InvalidOperationException($"{this}: its own object is listed, so it needs a text on it or a child to hide by colour");
        image.Color = state ? Shown : Hidden;
        text.Color = state ? ShownText : Hidden;
    }

    // Every descendant's own flag is set, so showing also brings back children that were hidden before.
    private void SetActiveDown(SceneObject obj)
    {
        obj.SetActive(state);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetActiveDown(children[i].SceneObject);
    }
}
