/*
 * Turns the arguments into a GameOptions and passes it to the launch delegate, whose result Run
 * returns. The constructor attaches the parsers that check values, adds the options to the root
 * command and sets its action; Run then parses, and either prints the errors or invokes that
 * action, which collects the values through Read. Each custom parser judges its own option alone,
 * reporting a bad value with AddError and returning null. Rules between options, such as
 * --screenshot together with --headless, are left to GameLauncher.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

/// <summary>Parses the command line and hands the options to the launcher.</summary>
public sealed class GameCommandLine
{
    // Longer frames make the game's clocks and animations meaningless (a frame of 1e38 s overflows them).
    private const float LongestFrameTime = 1f;

    // Designers' tools: live editing and the level generator.
    private readonly Option<bool> _watch = new("--watch") { Description = "reload the level being played when one of its content files (level, template, asset file) changes" };
    /// <summary>
    /// The 99 here is plain text, while ParseLevelCount tests GeneratedContent.MostLevels, so a new
    /// limit has to be written in both places.
    /// </summary>
    private readonly Option<int?> _generate = new("--generate") { Description = "write N generated levels (1 to 99), each won by the bot, into the content folder --out DIR (a copy of --content), then exit", HelpName = "N" };
    private readonly Option<int?> _balance = new("--balance") { Description = "play every level N times with each simulated player of balance/players.json, write the table and plots into --out DIR, then exit", HelpName = "N" };
    private readonly Option<string?> _wiring = new("--wiring") { Description = "write the wiring sheet (every signal, value event and callback list of the main scene and each level: who raises it, who listens, what it calls) as markdown to FILE, then exit", HelpName = "FILE" };
    private readonly Option<string?> _out = new("--out") { Description = "the content folder --generate writes (empty, new, or written by --generate before), or the folder of the --balance report", HelpName = "DIR" };
    private readonly Option<bool> _headless = new("--headless") { Description = "run without a window" };
    private readonly Option<long?> _frames = new("--frames") { Description = "stop after N frames and exit 0", HelpName = "N" };
    /// <summary>
    /// The "at most 1" repeats LongestFrameTime by hand; change the two together. Left out, the
    /// value stays null, and GameLauncher then gives the headless host its DefaultFrameTime.
    /// </summary>
    private readonly Option<float?> _dt = new("--dt") { Description = "fixed frame time in seconds, above 0 and at most 1 (headless default 1/60)", HelpName = "S" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "where prefs.json, settings.json, analytics.jsonl and the logs live (default: the local application-data folder's latchfin; on Linux $XDG_DATA_HOME/latchfin, else ~/.local/share/latchfin)", HelpName = "DIR" };
    private readonly Option<string?> _content = new("--content") { Description = "another content folder (default: the shipped one)", HelpName = "DIR" };
    /// <summary>
    /// Has no custom parser, so the library's own int conversion applies, which takes a minus sign
    /// where the NumberStyles.None parsers below refuse one.
    /// </summary>
    private readonly Option<int> _seed = new("--seed") { Description = "seed of the shared random generator", HelpName = "N" };
    /// <summary>
    /// A tuple has no built-in conversion from text, so this option depends on ParseSize being
    /// attached in the constructor.
    /// </summary>
    private readonly Option<(int Width, int Height)?> _size = new("--size") { Description = "window size in pixels (default 540x960)", HelpName = "WxH" };
    private readonly Option<int?> _fps = new("--fps") { Description = "cap the window's frame rate (vsync is requested either way)", HelpName = "N" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "save a PNG of the last frame before exit (with --frames N: of frame N)", HelpName = "FILE" };
    /// <summary>
    /// Parses without --frames too; GameLauncher.UsageProblem refuses that pairing later, with the
    /// same exit code as a parse error.
    /// </summary>
    private readonly Option<string?> _frameTimes = new("--frame-times") { Description = "write every frame's simulation and drawing milliseconds to FILE at the end (window, with --frames N)", HelpName = "FILE" };
    private readonly Option<string?> _shots = new("--shots") { Description = "save screenshots of every level (opening, spotted, finish, win, caught and lose), the level map, a three-star win and the screens around play as PNGs in DIR, then exit", HelpName = "DIR" };
    private readonly Option<bool> _noAnalytics = new("--no-analytics") { Description = "start without the analytics SDK" };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "also show the graphics and sound libraries' own messages (raylib's information, the sound card probing) and the game's debug lines (each sound as it starts, with its set and clip; each haptic pulse)" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "let the bot play: it holds to run and shoots the enemies that block the way" };
    private readonly Option<int?> _level = new("--level") { Description = "start at level index N of the level list (the saved progress moves on only if a level is won); with the overlay open (F3), N and P jump to the next and previous level", HelpName = "N" };
    private readonly Option<bool> _overlay = new("--overlay") { Description = "open the window's debug overlay (F3) from the first frame" };
    private readonly Option<string?> _record = new("--record") { Description = "record the run (seed, content, frame times, input, state checks) into a replay file", HelpName = "FILE" };
    /// <summary>
    /// With a replay, GameLauncher takes the seed, the analytics switch and the start level from
    /// the file rather than from these options; a given --size still wins over the recorded one.
    /// </summary>
    private readonly Option<string?> _replay = new("--replay") { Description = "play a replay file back and check that the run matches it frame for frame", HelpName = "FILE" };
    private readonly RootCommand _root = new("Latchfin: a portrait 3D runner-shooter");

    /// <summary>
    /// Only stores launch inside the root action; nothing is parsed or started until Run is called.
    /// </summary>
    public GameCommandLine(Func<GameOptions, int> launch)
    {
        _frames.CustomParser = ParseFrames;
        _dt.CustomParser = ParseFrameTime;
        _size.CustomParser = ParseSize;
        _fps.CustomParser = ParseFps;
        _dataDir.CustomParser = PathParser("--data-dir", "a folder");
        _content.CustomParser = PathParser("--content", "a folder");
        _screenshot.CustomParser = PathParser("--screenshot", "a file");
        _frameTimes.CustomParser = PathParser("--frame-times", "a file");
        _level.CustomParser = ParseLevel;
        _record.CustomParser = PathParser("--record", "a file");
        _replay.CustomParser = PathParser("--replay", "a file");
        _shots.CustomParser = PathParser("--shots", "a folder");
        _root.Options.Add(_shots);
        // An option must be in _root.Options to be recognised: a field left out of these lists is
        // an unknown argument to the parser, and Read would see only its default. A new option
        // therefore needs a field, a place here and an entry in Read. The array is typed as the
        // base Option because the value types differ.
        foreach (var option in new Option[] { _headless, _frames, _dt, _size, _fps, _screenshot, _frameTimes, _dataDir, _content, _seed, _level, _overlay, _noAnalytics, _autoplay, _record, _replay, _verbose }) _root.Options.Add(option);
        // Runs only when the parse found no error and no other option's action, such as that of
        // --help, takes over; the int from launch becomes the result of Invoke.
        _root.SetAction(parsed => launch(Read(parsed)));
        // RootCommand adds a version option by itself, so it is looked up by type here and given
        // this program's action.
        foreach (var option in _root.Options.OfType<VersionOption>()) option.Action = new VersionAction();
        _generate.CustomParser = ParseLevelCount;
        _out.CustomParser = PathParser("--out", "a folder");
        _balance.CustomParser = ParseBalanceRuns;
        _wiring.CustomParser = PathParser("--wiring", "a file");
        foreach (var option in new Option[] { _watch, _generate, _balance, _out, _wiring }) _root.Options.Add(option);
    }

    /// <summary>Runs the command line: 2 for bad usage, otherwise what the launch (or help) returns.</summary>
    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The custom parsers run during this call, so their AddError messages are already in
        // parsed.Errors on the next line.
        var parsed = _root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Every problem gets its own line: "--fps 0 --level x" prints two messages and then
            // the hint.
            foreach (var e in parsed.Errors) error.WriteLine($"Latchfin: {e.Message}");
            error.WriteLine("Latchfin: see --help for the options");
            return ExitCodes.UsageError;
        }

        // With the default handler off, an exception from the action reaches Run's caller instead
        // of being printed and turned into an exit code by the library.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    private static long? ParseFrames(ArgumentResult result)
    {
        // NumberStyles.None allows digits only, so "-1", "+5" and "1,000" fail, as does a number
        // too large for long; 0 passes.
        string text = Single(result);
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long frames)) return frames;
        result.AddError($"--frames takes a whole number of frames, 0 or more, not '{text}'");
        return null;
    }

    private static int? ParseLevelCount(ArgumentResult result)
    {
        string text = Single(result);
        // "0" parses but falls outside the range, and a number too large for int fails TryParse;
        // both end in the same message.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count is >= 1 and <= GeneratedContent.MostLevels) return count;
        result.AddError($"--generate takes a number of levels from 1 to {GeneratedContent.MostLevels}, not '{text}'");
        return null;
    }

    private static int? ParseBalanceRuns(ArgumentResult result)
    {
        string text = Single(result);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs is >= 1 and <= BalanceCommand.MostRuns) return runs;
        result.AddError($"--balance takes a number of plays per level and player from 1 to {BalanceCommand.MostRuns}, not '{text}'");
        return null;
    }

    private static float? ParseFrameTime(ArgumentResult result)
    {
        string text = Single(result);
        // Float style admits a sign and an exponent, so "1e-2" gives 0.01. NaN fails both
        // comparisons, infinity fails the upper one, and "0,5" is refused because the invariant
        // culture wants a point.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && seconds > 0f && seconds <= LongestFrameTime)
            return seconds;
        result.AddError($"--dt takes a number of seconds above 0 and at most {LongestFrameTime}, not '{text}'");
        return null;
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        string text = Single(result);
        var parts = text.Split('x', 'X');
        // "540x960" splits into 540 and 960. "540" gives one part and "1x2x3" three, so the length
        // test stops them; "x960" has an empty first part, which TryParse refuses. Each side may
        // be 1 to 16384.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        result.AddError($"--size takes a window size WIDTHxHEIGHT in pixels, like 540x960, not '{text}'");
        return null;
    }

    private static int? ParseLevel(ArgumentResult result)
    {
        string text = Single(result);
        // Has no upper bound, since the level list is not loaded yet; GameLauncher.SetUpLevels
        // checks the index against it later.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return level;
        result.AddError($"--level takes a level index, a whole number from 0, not '{text}'");
        return null;
    }

    private static int? ParseFps(ArgumentResult result)
    {
        string text = Single(result);
        // 0 is refused rather than read as "no cap"; leaving the option out gives null.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) && fps > 0) return fps;
        result.AddError($"--fps takes a whole number of frames per second above 0, not '{text}'");
        return null;
    }

    // Paths come back full, so a later working-directory change cannot move them.
    private static Func<ArgumentResult, string?> PathParser(string option, string kind) => result =>
    {
        string text = Single(result);
        // A NUL character would make GetFullPath throw, so it is caught first and shown as a
        // visible \0 in the message.
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0'))
        {
            result.AddError($"{option} takes the path of {kind}, not '{text.Replace("\0", "\\0")}'");
            return null;
        }

        try
        {
            // Resolves against the working directory at parse time, so "gen" typed in /work
            // becomes /work/gen. Whether the path exists is not checked here.
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            result.AddError($"{option}: '{text}' is not a usable path ({e.Message})");
            return null;
        }
    };

    /// <summary>
    /// Any count but one gives an empty string, which each parser calling this refuses, so none of
    /// them needs a check of its own.
    /// </summary>
    private static string Single(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : "";

    /// <summary>
    /// Called only after an error-free parse, so a null here means the option was left out, not
    /// that its value was bad. The default folders are made full to match what PathParser returns.
    /// Seed is 0 both for "--seed 0" and for no --seed; SeedGiven tells the two apart by asking for
    /// the option's result instead of its value.
    /// </summary>
    private GameOptions Read(ParseResult parsed) => new()
    {
        Watch = parsed.GetValue(_watch),
        GenerateLevels = parsed.GetValue(_generate),
        OutDirectory = parsed.GetValue(_out),
        BalanceRuns = parsed.GetValue(_balance),
        WiringPath = parsed.GetValue(_wiring),
        Headless = parsed.GetValue(_headless),
        Frames = parsed.GetValue(_frames),
        FrameTime = parsed.GetValue(_dt),
        WindowSize = parsed.GetValue(_size),
        TargetFps = parsed.GetValue(_fps),
        ScreenshotPath = parsed.GetValue(_screenshot),
        FrameTimesPath = parsed.GetValue(_frameTimes),
        ShotsDirectory = parsed.GetValue(_shots),
        DataDirectory = parsed.GetValue(_dataDir) ?? Path.GetFullPath(GameOptions.DefaultDataDirectory()),
        ContentDirectory = parsed.GetValue(_content) ?? Path.GetFullPath(GameOptions.DefaultContentDirectory()),
        Seed = parsed.GetValue(_seed),
        Analytics = !parsed.GetValue(_noAnalytics),
        Autoplay = parsed.GetValue(_autoplay),
        Verbose = parsed.GetValue(_verbose),
        StartLevel = parsed.GetValue(_level),
        Overlay = parsed.GetValue(_overlay),
        RecordPath = parsed.GetValue(_record),
        ReplayPath = parsed.GetValue(_replay),
        SeedGiven = parsed.GetResult(_seed) is not null,
    };
}
