using Latchfin.Platform.Ui;

/// <summary>
/// The slim bar under the level label: a mark for each platform of the level and the finish at the
/// right end; the fill reaches a platform's mark when that platform is cleared, and the end at the win.
/// </summary>
public sealed class TrackProgressBar : Component
{
    [Required]
    public RectTransform fill = null!;
    [Required]
    public ObjectTemplate markTemplate = null!;
    [Limit(0.1, 20)]
    public float fillPerSecond = 1.2f;

    private readonly List<PlatformSetter> _platforms = new();
    private readonly List<RectTransform> _marks = new();
    private float _shown;

    public int Platforms { get; private set; }

    public int Cleared { get; private set; }

    /// <summary>The share of the bar the fill is heading for: 0 at the start, 1 at the finish.</summary>
    public float Target { get; private set; }

    public float Shown => _shown;

    public void Begin()
    {
        World.Scene.FindComponents(_platforms);
        Platforms = _platforms.Count;
        _platforms.Clear();
        Cleared = 0;
        Target = 0f;
        _shown = 0f;
        PlaceMarks();
        ShowFill();
    }

    public void PlatformCleared()
    {
        if (Cleared >= Platforms) return;
        Cleared++;
        Target = Cleared / (float)(Platforms + 1);
    }

    public void Finish()
    {
        Cleared = Platforms;
        Target = 1f;
    }

    protected override void OnUpdate()
    {
        if (_shown == Target) return;
        float step = fillPerSecond * Time.UnscaledDeltaTime;
        _shown = _shown < Target ? Math.Min(Target, _shown + step) : Target;
        ShowFill();
    }

    private void ShowFill() => fill.AnchorMax = new Vector2(_shown, fill.AnchorMax.Y);

    private void PlaceMarks()
    {
        while (_marks.Count < Platforms)
        {
            var mark = Instantiate(markTemplate, Transform);
            _marks.Add(mark.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this}: the mark template has no RectTransform"));
        }

        for (int i = 0; i < _marks.Count; i++)
        {
            bool used = i < Platforms;
            _marks[i].SceneObject.SetActive(used);
            if (used) _marks[i].SetAnchors(new Vector2((i + 1) / (float)(Platforms + 1), 0.5f));
        }
    }
}
