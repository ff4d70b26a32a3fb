namespace Latchfin.Platform.Ui;

/// <summary>Interface text in the shipped TrueType font, placed in its rectangle by the alignment.</summary>
public sealed class Label : Graphic
{
    public const string DefaultFont = "fonts/DejaVuSans.ttf";

    private string _text = "";

    [Core.Limit(0, 2_000)]
    public string Text
    {
        get => _text;
        set
        {
            if (value == _text) return;
            _text = value ?? "";
            Version++;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    [Core.Limit(1, 400)]
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A TrueType file of the content folder.</summary>
    [Core.ContentPath]
    public string Font { get; set; } = DefaultFont;

    /// <summary>Bumped when the text changes, so a drawer re-encodes it only then.</summary>
    public int Version { get; private set; }
}
