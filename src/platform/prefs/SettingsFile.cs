/*
 * Loads the player's settings from JSON into an object the caller supplies, and writes them back.
 * Load parses the whole file first; Read then takes the fields one by one through Number, Flag and
 * Window, which return null for a bad value and add a phrase to a shared problems list. One bad
 * field therefore does not cost the others, and Load joins the list into a single warning. Save
 * streams the JSON through AtomicFile.
 */
using System.Globalization;
using System.Text.Json;

namespace Latchfin.Platform.Prefs;

/// <summary>
/// <c>settings.json</c> of the data folder: the player's settings, written atomically (as the
/// preferences are). A file that cannot be read, or fields that are missing, of the wrong kind or
/// out of range, leave those settings at their defaults with one warning naming what was wrong; the
/// next save writes a whole file again.
/// </summary>
/// <remarks>
/// The format (every field optional):
/// <code>
/// { "soundVolume": 0.8, "musicVolume": 1, "fullscreen": false, "frameRateCap": 60,
///   "window": { "width": 540, "height": 960, "x": 100, "y": 40 } }
/// </code>
/// </remarks>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly Action<string> _warn;

    public SettingsFile(string directory, Action<string>? warn = null)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        _warn = warn ?? (_ => { });
    }

    public string Path { get; }

    /// <summary>Reads the file into <paramref name="settings"/>; no file leaves them as they are.</summary>
    public void Load(PlayerSettings settings)
    {
        AtomicFile.RemoveLeftover(Path);
        if (!File.Exists(Path)) return;
        var problems = new List<string>();
        try
        {
            // An empty or malformed file throws JsonException here, before Read has assigned
            // anything, so the catch below leaves the settings object as the caller passed it.
            using var document = JsonDocument.Parse(File.ReadAllBytes(Path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) problems.Add($"expected an object, found {document.RootElement.ValueKind}");
            else Read(document.RootElement, settings, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _warn($"settings: {Path} cannot be read ({e.Message}); every setting is at its default");
            return;
        }

        if (problems.Count > 0) _warn($"settings: {Path}: {string.Join("; ", problems)}; those settings are at their defaults");
    }

    /// <summary>Writes the settings; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public void Save(PlayerSettings settings) => AtomicFile.Write(Path, stream => Write(stream, settings));

    private static void Read(JsonElement root, PlayerSettings settings, List<string> problems)
    {
        // These names must match the ones read below and written by Write. The comparison is
        // case-sensitive, so "SoundVolume" is reported as unknown and its value ignored.
        var known = new[] { "soundVolume", "musicVolume", "fullscreen", "frameRateCap", "window" };
        foreach (var field in root.EnumerateObject())
        {
            if (Array.IndexOf(known, field.Name) < 0) problems.Add($"unknown field '{field.Name}'");
        }

        if (Number(root, "soundVolume", 0, 1, problems) is { } sound) settings.SoundVolume = (float)sound;
        if (Number(root, "musicVolume", 0, 1, problems) is { } music) settings.MusicVolume = (float)music;
        if (Flag(root, "fullscreen", problems) is { } fullscreen) settings.Fullscreen = fullscreen;
        if (Number(root, "frameRateCap", 0, PlayerSettings.HighestFrameRateCap, problems, whole: true) is { } cap) settings.FrameRateCap = (int)cap;
        // Unlike the fields above, a window that is present but invalid overwrites the setting
        // with null; only an absent one leaves it alone.
        if (root.TryGetProperty("window", out var window)) settings.Window = Window(window, problems);
    }

    private static WindowPlace? Window(JsonElement window, List<string> problems)
    {
        if (window.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"'window' is not an object: {window.GetRawText()}");
            return null;
        }

        // The window is taken whole or not at all. Comparing with the count on entry ignores
        // earlier problems: with one already listed, a missing "x" makes it two and the result is
        // null. All four numbers are read first, so the warning names each bad one.
        int count = problems.Count;
        var width = Number(window, "width", PlayerSettings.SmallestWindow, PlayerSettings.LargestWindow, problems, whole: true, required: true);
        var height = Number(window, "height", PlayerSettings.SmallestWindow, PlayerSettings.LargestWindow, problems, whole: true, required: true);
        var x = Number(window, "x", -PlayerSettings.LargestWindow, PlayerSettings.LargestWindow, problems, whole: true, required: true);
        var y = Number(window, "y", -PlayerSettings.LargestWindow, PlayerSettings.LargestWindow, problems, whole: true, required: true);
        // With required set, Number adds a problem whenever it returns null, so an unchanged count
        // means all four values are present.
        return problems.Count > count ? null : new WindowPlace((int)width!, (int)height!, (int)x!, (int)y!);
    }

    /// <summary>
    /// Null means absent or unusable; an absent field is a problem only when required. Both limits
    /// are inclusive.
    /// </summary>
    private static double? Number(JsonElement parent, string name, double lowest, double highest, List<string> problems, bool whole = false, bool required = false)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            if (required) problems.Add($"'{name}' is missing");
            return null;
        }

        // The kind is tested first because TryGetDouble throws on a value that is not a number.
        // With whole set, 60.0 passes, while 59.5 fails because its floor is 59; this keeps the
        // callers' casts to int exact.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && number >= lowest && number <= highest
            && (!whole || number == Math.Floor(number))) return number;
        string kind = whole ? "a whole number" : "a number";
        // The invariant culture keeps a decimal point in the limits whatever the player's locale.
        problems.Add(string.Create(CultureInfo.InvariantCulture, $"'{name}' is {value.GetRawText()}, not {kind} from {lowest} to {highest}"));
        return null;
    }

    private static bool? Flag(JsonElement parent, string name, List<string> problems)
    {
        if (!parent.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        problems.Add($"'{name}' is {value.GetRawText()}, not true or false");
        return null;
    }

    private static void Write(Stream stream, PlayerSettings settings)
    {
        // Disposing the writer at the end of the method flushes its buffered JSON into the stream,
        // before AtomicFile gets control back.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        // The float widens to double first, so 0.8f would be written as 0.800000011920929;
        // rounding to three places gives 0.8.
        writer.WriteNumber("soundVolume", Math.Round(settings.SoundVolume, 3));
        writer.WriteNumber("musicVolume", Math.Round(settings.MusicVolume, 3));
        writer.WriteBoolean("fullscreen", settings.Fullscreen);
        writer.WriteNumber("frameRateCap", settings.FrameRateCap);
        // Without a window the field is left out, which Read accepts without a warning.
        if (settings.Window is { } window)
        {
            writer.WriteStartObject("window");
            writer.WriteNumber("width", window.Width);
            writer.WriteNumber("height", window.Height);
            writer.WriteNumber("x", window.X);
            writer.WriteNumber("y", window.Y);
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }
}
