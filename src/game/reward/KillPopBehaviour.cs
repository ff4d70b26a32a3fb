/*
 * Turns each reported kill into a label animation and a running combo count. Kill sets the text
 * and restarts the clock _sinceKill; OnUpdate advances it and derives size and opacity from it,
 * relative to the values OnStart took from the label. A clock at float.MaxValue means idle.
 */
using Latchfin.Platform.Ui;

/// <summary>
/// A small pop at the top of the screen for each kill: "+1", and "Double!" or "Triple!" when kills
/// follow each other within <see cref="comboSeconds"/>. It pops, holds and fades on real time.
/// </summary>
public sealed class KillPopBehaviour : Component
{
    [Required]
    public Label label = null!;
    [Limit(0.1, 10)]
    public float comboSeconds = 1.5f;
    [Limit(0.1, 10)]
    public float showSeconds = 1.0f;
    [Limit(0, 2)]
    public float popGrow = 0.5f;
    [Limit(0.05, 2)]
    public float popSeconds = 0.2f;

    private float _restFontSize;
    private float _sinceKill = float.MaxValue;
    private Vector4 _restColor;

    public int Combo { get; private set; }

    public static string TextFor(int combo) => combo switch
    {
        <= 1 => "+1",
        2 => "Double!",
        3 => "Triple!",
        _ => "Rampage!",
    };

    public void Kill()
    {
        // Must read the clock before it restarts; an idle clock exceeds the window, so the count
        // begins at 1.
        Combo = _sinceKill <= comboSeconds ? Combo + 1 : 1;
        _sinceKill = 0f;
        label.Text = TextFor(Combo);
    }

    public void Clear()
    {
        Combo = 0;
        _sinceKill = float.MaxValue;
        label.Text = "";
    }

    protected override void OnStart()
    {
        _restFontSize = label.FontSize;
        _restColor = label.Color;
        label.Text = "";
    }

    protected override void OnUpdate()
    {
        if (_sinceKill == float.MaxValue) return;
        _sinceKill += Time.UnscaledDeltaTime;
        // Waits for the longer span: with the defaults the text goes at 1.0 s, yet a kill at 1.2 s
        // still makes a double.
        if (_sinceKill > Math.Max(showSeconds, comboSeconds)) _sinceKill = float.MaxValue;
        if (_sinceKill > showSeconds)
        {
            label.Text = "";
            return;
        }

        // Half a sine wave: by default 1.5 times the rest size at 0.1 s, back to rest at 0.2 s.
        float pop = _sinceKill < popSeconds ? MathF.Sin(MathF.PI * _sinceKill / popSeconds) : 0f;
        label.FontSize = _restFontSize * (1f + popGrow * pop);
        // Opaque until the last 30% of showSeconds; by default half faded at 0.85 s.
        float fade = Math.Clamp((showSeconds - _sinceKill) / (showSeconds * 0.3f), 0f, 1f);
        label.Color = _restColor with { W = _restColor.W * fade };
    }
}
