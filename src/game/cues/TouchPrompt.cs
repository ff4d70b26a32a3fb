using Latchfin.Platform.Input;

/// <summary>
/// A short prompt under the level label for what the finger should do next. "Let go to shoot!"
/// shows when the runner is spotted while the finger is down (holding no longer runs, only a release
/// fires) and goes at the release. With <see cref="whileRunnerStands"/> it is "Hold to run on": armed
/// when a platform is cleared, it shows for as long as the runner stands and goes once it runs. Both
/// go at the level's end.
/// </summary>
public sealed class TouchPrompt : Component
{
    [Required]
    public SceneObject prompt = null!;
    /// <summary>Shows only if the finger is down (true) or up (false) at the moment.</summary>
    public bool whenHeld = true;
    /// <summary>Shows while the runner stands after the moment, whatever the finger does, and goes once it runs.</summary>
    public bool whileRunnerStands;

    private PlayerMovement? _runner;

    public bool IsShowing => prompt.ActiveSelf;

    public void ShowIfDue()
    {
        // A platform can also be cleared after its enemy caught the runner (its latched piranhas finish it): nothing to run on to then.
        if (whileRunnerStands) _runner = World.Scene.FindComponent<PlayerMovement>() is { isAlive: true } runner ? runner : null;
        else if (World.Input.PointerHeld == whenHeld) prompt.SetActive(true);
    }

    public void Hide()
    {
        _runner = null;
        prompt.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (_runner is null) return;
        if (!_runner.isAlive || (_runner.canMove && !_runner.blockMovement)) Hide();
        else if (!prompt.ActiveSelf) prompt.SetActive(true);
    }
}
