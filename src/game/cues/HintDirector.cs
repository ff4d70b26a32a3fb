using Vantrel.Managers;

/// <summary>
/// One hint at a time, on the tutorial levels only: the level's own hint when it has one, else the
/// rules hint. It shows once the intro flight hands the view back, and goes at the first press
/// after that, when the runner is spotted, or when the level ends. Any start (a fresh run, a
/// relaunch, a chosen level, a retry) goes through the level's start, so hints never pile up.
/// </summary>
public sealed class HintDirector : Component
{
    [Required]
    public TutorialManager rulesHint = null!;
    [Required]
    public SharedVariable<int> currentLevel = null!;
    [Required]
    public SharedVariable<SceneObject?> currentLevelObject = null!;
    /// <summary>The indices of the tutorial levels; none when unset.</summary>
    public SharedList<int>? tutorialLevels;

    private TutorialManager? _chosen;
    private long _shownFrame;

    /// <summary>The hint on the screen now, if any.</summary>
    public TutorialManager? Showing { get; private set; }

    /// <summary>At a level's start: takes down any hint and picks the one this level shows, if any.</summary>
    public void ChooseForLevel()
    {
        Hide();
        _chosen = IsTutorialLevel() ? LevelHint() ?? rulesHint : null;
    }

    /// <summary>When the intro hands the view back: shows the chosen hint.</summary>
    public void ShowChosen()
    {
        if (_chosen is null || Showing is not null) return;
        Showing = _chosen;
        _chosen = null;
        _shownFrame = Time.FrameCount;
        Showing.Show();
    }

    /// <summary>A press: takes the hint down unless it came up in this very frame (the press that ended the intro).</summary>
    public void HideOnPress()
    {
        if (Showing is not null && Time.FrameCount > _shownFrame) Hide();
    }

    public void Hide()
    {
        _chosen = null;
        Showing?.Hide();
        Showing = null;
    }

    private bool IsTutorialLevel() => tutorialLevels is not null && tutorialLevels.Contains(currentLevel.Value);

    private TutorialManager? LevelHint() => currentLevelObject.Value?.GetComponentInChildren<TutorialManager>(includeInactive: true);
}
