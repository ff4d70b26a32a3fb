/// <summary>
/// Which of the optional pieces the source content folder has: a template of its own for fast
/// enemies, stone walls, bends, cliffs and the camera's intro flight. Where one is missing the
/// generator builds the same thing from the basic templates (or leaves walls and the flight out).
/// </summary>
public sealed class SourcePieces
{
    public const string FastEnemy = "templates/enemy-fast";
    public const string Wall = "templates/obstacle";
    public const string BendArea = "templates/track/bend";
    public const string Cliff = "templates/track/cliff";
    public const string CameraIntro = "templates/camera/intro";

    private readonly HashSet<string> _present;

    public SourcePieces(IEnumerable<string> present) => _present = new HashSet<string>(present, StringComparer.Ordinal);

    /// <summary>The optional pieces whose template files the content folder has.</summary>
    public static SourcePieces Of(string contentDirectory) =>
        new(new[] { FastEnemy, Wall, BendArea, Cliff, CameraIntro }.Where(template => File.Exists(Path.Combine(contentDirectory, template + ".json"))));

    public bool Has(string template) => _present.Contains(template);
}
