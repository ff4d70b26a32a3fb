/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits.</summary>
    public long? Frames { get; init; }

    /// <summary>Fixed frame time in seconds; null lets the host choose (headless: 1/60).</summary>
    public float? FrameTime { get; init; }

    /// <summary>Window size in pixels; null: the default 540x960.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Frame rate cap of the window; null: vsync only.</summary>
    public int? TargetFps { get; init; }

    /// <summary>PNG of the last frame, written before exit; window mode only.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where the window writes every frame's simulation and drawing times at the end; null: nowhere.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Where to write the wiring sheet of the content instead of playing; null: play as usual.</summary>
    public string? WiringPath { get; init; }

    /// <summary>Folder for the screenshot tour of every level; null: play as usual.</summary>
    public string? ShotsDirectory { get; init; }

    public required string DataDirectory { get; init; }

    public required string ContentDirectory { get; init; }

    public int Seed { get; init; }

    /// <summary>Whether --seed was on the command line (a replay brings its own).</summary>
    public bool SeedGiven { get; init; }

    public bool Analytics { get; init; } = true;

    /// <summary>The graphics and sound libraries' own messages go to the terminal too.</summary>
    public bool Verbose { get; init; }

    /// <summary>The autoplay bot drives the pointer instead of the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The level index to start at (saved progress is kept unless the level is won); null: the saved level.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Open the window's debug overlay from the first frame.</summary>
    public bool Overlay { get; init; }

    /// <summary>Record the run into this replay file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this replay file back instead of live input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>
    /// The user's local application-data folder's <c>latchfin</c>: on Linux $XDG_DATA_HOME/latchfin, else
    /// ~/.local/share/latchfin; on Windows %LOCALAPPDATA%\latchfin; on macOS ~/Library/Application Support/latchfin.
    /// </summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "latchfin");

    /// <summary>The content folder shipped next to the executable.</summary>
    public static string DefaultContentDirectory() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reload the level being played when one of its content files changes.</summary>
    public bool Watch { get; init; }

    /// <summary>Write this many generated levels to <see cref="OutDirectory"/> instead of playing.</summary>
    public int? GenerateLevels { get; init; }

    /// <summary>The content folder the level generator writes.</summary>
    public string? OutDirectory { get; init; }

    /// <summary>Play every level this many times with each simulated player and write the report to <see cref="OutDirectory"/>.</summary>
    public int? BalanceRuns { get; init; }
}
