/*
 * Plays the star reveal from a single clock. Enabling the component calls Show, which resets the
 * images and the clock and writes the text; OnUpdate then advances the clock, lights the stars
 * that are due and sizes their pulses until the last one ends. The result must be filled before
 * Show, because the text is written only there.
 */
using System.Globalization;
using Latchfin.Platform.Ui;
using Vantrel.Managers;

/// <summary>
/// The win panel's stars: when the panel shows, it lists the rules (earned ones bright) and the
/// total, then lights the earned stars one by one, each with its sound and a pulse. It runs on real
/// time, so a slow-down or a pause does not hold it.
/// </summary>
public sealed class StarRevealBehaviour : Component
{
    [Required]
    public LevelResult result = null!;
    [Required]
    public Image[] stars = Array.Empty<Image>();
    [Required]
    public Sprite litSprite = null!;
    [Required]
    public Sprite dimSprite = null!;
    [Required]
    public Label keptAwayLine = null!;
    [Required]
    public Label sharpAimLine = null!;
    [Required]
    public Label totalLabel = null!;
    public AudioBehaviour? audio;
    public SoundSet[] starSounds = Array.Empty<SoundSet>();
    public Vector4 earnedColor = new(1f, 1f, 1f, 1f);
    public Vector4 missedColor = new(1f, 1f, 1f, 0.45f);
    [Limit(0, 5)]
    public float firstDelay = 0.35f;
    [Limit(0.05, 5)]
    public float stepSeconds = 0.4f;
    [Limit(0.05, 2)]
    public float pulseSeconds = 0.3f;
    [Limit(0, 2)]
    public float pulseGrow = 0.5f;

    /// <summary>
    /// Each star's size before any pulse, by the same index as stars; pulses scale from it, so
    /// growth does not build up over frames.
    /// </summary>
    private Vector2[] _restSizes = Array.Empty<Vector2>();
    /// <summary>
    /// Seconds since Show; a negative value means no reveal is running.
    /// </summary>
    private float _clock = -1f;
    private int _lit;

    /// <summary>How many stars are lit so far.</summary>
    public int Lit => _lit;

    public void Show()
    {
        // Must come first, since the loop below reads the captured sizes.
        CaptureRestSizes();
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = dimSprite;
            stars[i].RectTransform!.SizeDelta = _restSizes[i];
        }

        _lit = 0;
        _clock = 0f;
        WriteLines();
    }

    protected override void OnEnabled() => Show();

    protected override void OnUpdate()
    {
        if (_clock < 0f) return;
        _clock += Time.UnscaledDeltaTime;
        // Capped by the images present, so a higher star count cannot index past the array.
        int due = Math.Min(result.Stars, stars.Length);
        while (_lit < due && _clock >= AppearsAt(_lit)) Light(_lit++);
        for (int i = 0; i < _lit; i++) Pulse(i, _clock - AppearsAt(i));
        // With the defaults and three stars, the last appears at 0.35 + 2 × 0.4 = 1.15 s and the
        // clock stops after 1.45 s. Pulse has just run with an age past its end, leaving the stars
        // at rest size. Math.Max keeps the index at 0 when no star is due.
        if (_lit == due && _clock > AppearsAt(Math.Max(0, due - 1)) + pulseSeconds) _clock = -1f;
    }

    private float AppearsAt(int star) => firstDelay + star * stepSeconds;

    private void Light(int star)
    {
        stars[star].Sprite = litSprite;
        // A star beyond the end of starSounds lights silently.
        if (audio is not null && star < starSounds.Length) audio.PlaySound(starSounds[star]);
    }

    private void Pulse(int star, float age)
    {
        // Half a sine wave: no growth at age 0, the full pulseGrow halfway (1.5 times the size by
        // default), and none again at the end.
        float grow = age < pulseSeconds ? pulseGrow * MathF.Sin(MathF.PI * age / pulseSeconds) : 0f;
        stars[star].RectTransform!.SizeDelta = _restSizes[star] * (1f + grow);
    }

    private void WriteLines()
    {
        var culture = CultureInfo.InvariantCulture;
        keptAwayLine.Text = string.Format(culture, result.KeptAway ? "No enemy came within {0:0.#} m" : "An enemy came within {0:0.#} m", result.ReachDistance);
        keptAwayLine.Color = result.KeptAway ? earnedColor : missedColor;
        sharpAimLine.Text = result.SharpAim
            ? string.Format(culture, "{0}% of shots hit (at least {1}%)", result.HitPercent, result.MinHitPercent)
            : string.Format(culture, "Only {0}% of shots hit: {1}% wins a star", result.HitPercent, result.MinHitPercent);
        sharpAimLine.Color = result.SharpAim ? earnedColor : missedColor;
        // Best includes this win, so it exceeds Stars only when an earlier win did better.
        totalLabel.Text = result.Best > result.Stars
            ? string.Format(culture, "Best here {0}   All stars {1} / {2}", result.Best, result.Total, result.MostPossible)
            : string.Format(culture, "All stars {0} / {1}", result.Total, result.MostPossible);
    }

    private void CaptureRestSizes()
    {
        // Sizes are kept while the count matches; measuring again during a pulse would store an
        // enlarged size as the rest size.
        if (_restSizes.Length == stars.Length) return;
        _restSizes = new Vector2[stars.Length];
        for (int i = 0; i < stars.Length; i++) _restSizes[i] = stars[i].RectTransform!.SizeDelta;
    }
}
