/*
 * Saves and loads a real settings file in a temporary folder and checks what comes back from good,
 * broken, partial and absent content. Load always starts from a fresh PlayerSettings and gathers
 * warnings in _warnings, so a field that was not read shows up as its default. The last test uses
 * no settings file and checks the ranges and the revision count of PlayerSettings itself.
 */
using Latchfin.Platform.Prefs;

namespace Latchfin.Platform.Tests.Prefs;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with an empty
    /// folder and no warnings, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("latchfin-settings-").FullName;
    private readonly List<string> _warnings = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    [Fact]
    public void Saved_settings_come_back_in_the_next_run_and_the_write_leaves_no_temporary_file()
    {
        var settings = new PlayerSettings { SoundVolume = 0.6f, MusicVolume = 0.25f, Fullscreen = true, FrameRateCap = 144, Window = new WindowPlace(432, 768, -30, 60) };
        // Planted so that the save has to cope with a leftover temporary file and still end
        // without one.
        File.WriteAllText(FilePath + ".tmp", "left by a killed run");
        new SettingsFile(_dir).Save(settings);

        var next = Load();

        // Each value differs from its default, and the window has a negative x, so a field lost on
        // the way would be noticed.
        Assert.Equal((0.6f, 0.25f, true, 144, new WindowPlace(432, 768, -30, 60)), (next.SoundVolume, next.MusicVolume, next.Fullscreen, next.FrameRateCap, next.Window));
        // Compares the whole folder listing, so any extra file fails the test.
        Assert.Equal(new[] { SettingsFile.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("not json at all", "cannot be read")]
    [InlineData("{\"soundVolume\": 0.5", "cannot be read")]
    [InlineData("[0.5]", "expected an object, found Array")]
    public void An_unreadable_file_leaves_every_setting_at_its_default_with_one_warning(string content, string said)
    {
        File.WriteAllText(FilePath, content);

        var settings = Load();

        Assert.Equal((1f, 1f, false, 0, (WindowPlace?)null), (settings.SoundVolume, settings.MusicVolume, settings.Fullscreen, settings.FrameRateCap, settings.Window));
        // Assert.Single returns the only item and fails on none or several, so this checks both
        // the number of warnings and the text.
        Assert.Contains(said, Assert.Single(_warnings));
    }

    [Fact]
    public void Bad_or_missing_fields_take_their_defaults_the_good_ones_stay_and_one_warning_names_each_problem()
    {
        // Only musicVolume is usable. The volume is out of range, "yes" is no boolean, 59.5 is no
        // whole number and the window lacks y, which drops the whole window rather than one
        // coordinate.
        File.WriteAllText(FilePath, """
            { "soundVolume": 1.5, "musicVolume": 0.3, "fullscreen": "yes", "frameRateCap": 59.5,
              "window": { "width": 400, "height": 700, "x": 10 }, "colour": "blue" }
            """);

        var settings = Load();

        Assert.Equal((1f, 0.3f, false, 0, (WindowPlace?)null), (settings.SoundVolume, settings.MusicVolume, settings.Fullscreen, settings.FrameRateCap, settings.Window));
        string warning = Assert.Single(_warnings);
        foreach (var problem in new[] { "'soundVolume' is 1.5", "'fullscreen' is \"yes\"", "'frameRateCap' is 59.5", "'y' is missing", "unknown field 'colour'" })
            Assert.Contains(problem, warning);
    }

    [Fact]
    public void No_file_leaves_the_defaults_without_a_warning()
    {
        var settings = Load();

        // A revision of 0 shows that loading changed no setting.
        Assert.Equal(0, settings.Revision);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Values_are_kept_in_range_and_only_a_real_change_counts()
    {
        var settings = new PlayerSettings();
        settings.SoundVolume = 2f;
        settings.MusicVolume = float.NaN;
        settings.FrameRateCap = -5;

        Assert.Equal((1f, 1f, 0), (settings.SoundVolume, settings.MusicVolume, settings.FrameRateCap));
        // The 2, the NaN and the -5 ended at 1, 1 and 0, the values already held, so none of the
        // three assignments counts as a change.
        Assert.Equal(0, settings.Revision);
        settings.FrameRateCap = 60;
        Assert.Equal(1, settings.Revision);
        Assert.Equal(120, settings.NextFrameRateCap());
        settings.FrameRateCap = 144;
        // From 60 the next cap was 120; from 144 it goes round to 0.
        Assert.Equal(0, settings.NextFrameRateCap());
    }

    private PlayerSettings Load()
    {
        var settings = new PlayerSettings();
        new SettingsFile(_dir, _warnings.Add).Load(settings);
        return settings;
    }
}
