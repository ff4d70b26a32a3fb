using Latchfin.Platform.Input;

/// <summary>
/// "Let go to shoot!" under the level label when the runner is spotted while the finger is still
/// held: holding no longer runs then, and only a release fires. Gone at the release or the level's end.
/// </summary>
public sealed class ReleasePrompt : Component
{
    [Required]
    public SceneObject prompt = null!;

    public bool IsShowing => prompt.ActiveSelf;

    public void ShowIfHeld()
    {
        if (World.Input.PointerHeld) prompt.SetActive(true);
    }

    public void Hide() => prompt.SetActive(false);
}
