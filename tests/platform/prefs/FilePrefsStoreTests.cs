/*
 * Runs FilePrefsStore against real files in a temporary directory. xUnit creates a new instance of
 * the class for each test case, so each gets its own directory and warning list, and Dispose
 * removes the directory afterwards. Open builds a store with a fixed clock, and opening a second
 * store on the same directory plays the part of the next run of the program. The tests cover
 * saving, damaged files that are moved aside, failed writes, leftovers of an interrupted save and
 * read-only use.
 */
using Latchfin.Platform.Prefs;

namespace Latchfin.Platform.Tests.Prefs;

public sealed class FilePrefsStoreTests : IDisposable
{
    /// <summary>
    /// Fixed, so that the time stamp in the name of a file moved aside can be written out in the
    /// assertions.
    /// </summary>
    private static readonly DateTime Now = new(2030, 4, 5, 6, 7, 8, DateTimeKind.Utc);
    private readonly string _dir = Directory.CreateTempSubdirectory("latchfin-prefs-").FullName;
    private readonly List<string> _warnings = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Saved_values_come_back_in_the_next_run_and_only_changes_make_it_dirty()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        store.SetInt("LevelIndex", 3);
        store.SetInt("audioON", 0);
        Assert.True(store.IsDirty);

        store.Save();
        // Setting the value that is already stored must not mark the store dirty, or it would
        // cause needless writes.
        store.SetInt("LevelIndex", 3);

        Assert.False(store.IsDirty);
        var next = Open();
        // The saved 0 is read with a default of 1, which tells a stored zero from a missing key;
        // "absent" shows the default being returned.
        Assert.Equal((3, 0, 7), (next.GetInt("LevelIndex"), next.GetInt("audioON", 1), next.GetInt("absent", 7)));
        // The saved file must be alone in the directory, so a finished save leaves no temporary
        // file behind.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The rows go from text that is not JSON to valid JSON of the wrong kind: an array at the top,
    /// a string or a fraction as the value, and a number above the int limit of 2147483647. The
    /// last one is cut off before its closing brace.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"LevelIndex\": \"3\"}")]
    [InlineData("{\"LevelIndex\": 1.5}")]
    [InlineData("{\"LevelIndex\": 99999999999}")]
    [InlineData("{\"LevelIndex\": 3")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        string path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, content);

        var store = Open();
        // Stores 0 and reads it back below with a default of -1, so the result shows that the new
        // file was written and read.
        store.SetInt("LevelIndex", 0);
        store.Save();

        string aside = Path.Combine(_dir, "prefs.json.corrupt-20300405T060708Z");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(store.HasKey("absent"));
        Assert.Equal(0, Open().GetInt("LevelIndex", -1));
        // The second Open adds no warning because it reads the good file just saved. The one
        // warning must name the path where the damaged file went.
        Assert.Contains(aside, Assert.Single(_warnings));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_replace_the_first()
    {
        string path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, "first");
        // Opening moves the damaged file aside, which frees the name for the second one. As the
        // clock stands still, both ask for the same stamp, and the later file gets the suffix
        // "-1".
        Open();
        File.WriteAllText(path, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(path + ".corrupt-20300405T060708Z"));
        Assert.Equal("second", File.ReadAllText(path + ".corrupt-20300405T060708Z-1"));
    }

    [Fact]
    public void A_save_that_cannot_write_warns_once_and_keeps_the_values()
    {
        string blocked = Path.Combine(_dir, "blocked");
        // A file occupies the path meant for the directory, so the save cannot write there on any
        // platform.
        File.WriteAllText(blocked, "a file where the data directory should be");
        var store = new FilePrefsStore(blocked, _warnings.Add);
        store.SetInt("LevelIndex", 2);

        store.Save();

        // After a failed save the value is still unsaved, so IsDirty stays true, but NeedsSave
        // turns false until another change. Code that saves when NeedsSave is true therefore does
        // not retry a hopeless write over and over.
        Assert.True(store.IsDirty);
        Assert.False(store.NeedsSave);
        Assert.Equal(2, store.GetInt("LevelIndex"));
        Assert.Single(_warnings);
        store.SetInt("LevelIndex", 4);
        Assert.True(store.NeedsSave);
        store.Save();
        // The second save fails too, yet the warning is not repeated.
        Assert.Single(_warnings);
    }

    [Fact]
    public void Invalid_utf8_inside_a_name_is_moved_aside_like_any_corrupt_file()
    {
        // Built from bytes because a string could not carry the fault: 0xC3 opens a two-byte UTF-8
        // sequence and 0x28 cannot continue it. The first entry is well formed, but the whole file
        // must be rejected, so LevelIndex is not picked up.
        byte[] content = [.. "{\"LevelIndex\": 1, \"x"u8, 0xC3, 0x28, .. "\": 2}"u8];
        File.WriteAllBytes(Path.Combine(_dir, "prefs.json"), content);

        var store = Open();

        Assert.False(store.HasKey("LevelIndex"));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(_dir, "prefs.json.corrupt-20300405T060708Z")));
        Assert.Contains("unreadable", Assert.Single(_warnings));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_removed_on_opening_and_the_saved_values_stand()
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"LevelIndex\": 4}");
        // Half-written JSON, as a save stopped midway would leave it. It must be neither read nor
        // reported as corrupt, just deleted.
        File.WriteAllText(Path.Combine(_dir, "prefs.json.tmp"), "{\"LevelIn");

        var store = Open();

        Assert.Equal(4, store.GetInt("LevelIndex"));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_read_only_store_reads_the_file_and_never_writes()
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"LevelIndex\": 4}");
        File.WriteAllText(Path.Combine(_dir, "prefs.json.tmp"), "left behind");
        // With readOnly set, a change lives in memory only: Save leaves the file as it was without
        // a warning, and even the leftover temporary file stays.
        var store = new FilePrefsStore(_dir, _warnings.Add, () => Now, readOnly: true);

        store.SetInt("LevelIndex", 5);
        store.Save();

        Assert.Equal(5, store.GetInt("LevelIndex"));
        Assert.Equal("{\"LevelIndex\": 4}", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json.tmp")));
        Assert.Empty(_warnings);
    }

    private FilePrefsStore Open() => new(_dir, _warnings.Add, () => Now);
}
