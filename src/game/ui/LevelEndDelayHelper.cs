using System.Collections;

/// <summary>
/// Stands in for the end-of-level screens: once a level is won or failed it waits a moment, then
/// hides the (absent) end panel so that the next level or a reload follows. Further outcomes of the
/// same level, such as a second enemy's hit, do not ask twice.
/// </summary>
public sealed class LevelEndDelayHelper : Component
{
    public float delay = 1.5f;
    [Required]
    public GameManager gameManager = null!;
    private bool _pending;

    public bool IsPending => _pending;

    public void LevelEnded()
    {
        if (_pending) return;
        _pending = true;
        StartRoutine(HideAfterDelay());
    }

    private IEnumerator HideAfterDelay()
    {
        yield return new WaitSeconds(delay);
        _pending = false;
        gameManager.OnHideEndGamePanel();
    }
}
