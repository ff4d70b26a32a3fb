/*
 * Checks that live reload survives broken content by playing one world through numbered cases,
 * with an untouched second folder to restore from. For each case Damage alters the working folder
 * and queues the changed names for the reload, Steps runs frames over the damage, Restore copies
 * the pristine files back, and Steps runs again so the level can recover. World, reload and queue
 * are shared by the whole run, so a case starts from whatever the previous one left. Faults are
 * gathered as text and asserted at the end.
 */
using Latchfin.Platform.Prefs;
using Latchfin.Tools;
using Vantrel.LevelManager;
using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Live editing under damage: one world plays level 2 with the reload watching a queue, and case after
/// case a file the level reaches is damaged (the content mutations), made huge (300 MB, sparse),
/// deleted, or the levels folder is moved away; then everything is put back. While damaged the game
/// must step on without an exception or a flood of errors; once put back the strip must be empty and
/// the level playing again. LATCHFIN_LONG=1 plays 1,000 cases.
/// </summary>
public sealed class LiveEditProbeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int SettleFrames = 40;
    /// <summary>
    /// Has to stay below SettleFrames to catch anything: an error logged on each of the 40 damaged
    /// frames counts 40 and is a flood, while one logged every second frame counts 20 and passes.
    /// </summary>
    private const int FloodLimit = 20;
    private readonly ContentFolder _pristine = new("latchfin-live-pristine-");
    private readonly ContentFolder _folder = new("latchfin-live-probe-");
    private readonly ITestOutputHelper _output;

    public LiveEditProbeTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _folder.Dispose();
        _pristine.Dispose();
    }

    [Fact]
    public void Damaged_huge_and_missing_files_while_a_level_plays_are_reported_and_recovered_from()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        world.Prefs.SetInt("LevelIndex", 1);
        world.Prefs.SetInt("LevelIndexPlayed", 2);
        var errors = new List<string>();
        world.Log.Sink = e =>
        {
            if (e.Level >= LogLevel.Error) errors.Add(e.Text);
        };
        var loader = GameContent.CreateLoader(world, _folder.Content);
        GameContent.LoadMainScene(loader);
        var changes = new ContentChangeQueue();
        var reload = LiveLevelReload.Start(world, loader, changes);
        var levels = world.Scene.FindComponent<LevelLoaderAsync>()!;
        world.Steps(SettleFrames, Frame);
        // Fixed and sorted before any damage, so that a case number picks the same file on each
        // run. AnyFile is dropped because it is a marker and not a file to damage.
        var reached = new ContentFileGraph(_folder.Content).Reach("levels/level02").All
            .Where(p => p != ContentFolderWatcher.AnyFile && File.Exists(Path.Combine(_folder.Content, p + ".json"))).Order(StringComparer.Ordinal).ToList();

        // The short run's cases 0 to 7 take each branch of Damage: five mutations, one huge file,
        // one deletion, one moved folder.
        var cases = MutationCampaign.CaseNumbers(8, 1000);
        var kinds = new Dictionary<string, int>();
        var faults = new List<string>();
        foreach (int number in cases)
        {
            errors.Clear();
            string what = Damage(number, reached, changes);
            // The text before the first colon is the kind, so "huge: levels/level02" counts under
            // "huge"; the moved folder has no colon and counts under its whole text.
            kinds[what.Split(':')[0]] = kinds.GetValueOrDefault(what.Split(':')[0]) + 1;
            string? fault = Steps(world, SettleFrames) ?? Flood(errors);
            // Read before Restore, since recovery is expected to empty the strip and the fault
            // report needs what it said during the damage.
            string damaged = reload.ErrorText;
            Restore(changes);
            // A fault found under damage is kept, and the recovery frames and both checks below
            // are then skipped.
            fault ??= Steps(world, SettleFrames);
            if (fault is null && reload.ErrorText.Length > 0) fault = $"the strip still shows after everything was put back: {reload.ErrorText.Replace('\n', ' ')}";
            if (fault is null && levels.currentLevelObject.Value is not { Name: "Level02" } level) fault = "level 2 is not playing after everything was put back";
            if (fault is not null) faults.Add($"case {number} ({what}; strip: {damaged.Replace('\n', ' ')}): {fault}");
        }

        string summary = $"{cases.Count} live-edit cases: " + string.Join(", ", kinds.Select(k => $"{k.Key} {k.Value}")) + $"; {faults.Count} faults" + string.Concat(faults.Take(20).Select(f => "\n  " + f));
        _output.WriteLine(summary);
        ProbeReport.Write("live-edit", summary);
        Assert.True(faults.Count == 0, summary);
    }

    private string Damage(int number, List<string> reached, ContentChangeQueue changes)
    {
        // The file and the kind of damage come from the same number: with 6 reached files, case 13
        // takes file 1 (13 % 6) and makes it huge (13 % 8 = 5). An empty list would throw here.
        string file = reached[number % reached.Count];
        string path = Path.Combine(_folder.Content, file + ".json");
        switch (number % 8)
        {
            case 5:
                // Create empties the file and SetLength then extends it to 300 * 2^20 bytes
                // without writing any content.
                using (var huge = new FileStream(path, FileMode.Create)) huge.SetLength(300L << 20);
                changes.Add(file);
                return $"huge: {file}";
            case 6:
                File.Delete(path);
                changes.Add(file);
                return $"deleted: {file}";
            case 7:
                Directory.Move(Path.Combine(_folder.Content, "levels"), Path.Combine(_folder.Root, "levels-away"));
                changes.Add(ContentFolderWatcher.AnyFile);
                return "levels folder moved away";
            default:
                var applier = new MutationApplier(_folder.Content, reached.Select(p => p + ".json").ToList());
                var done = MutationProbe.CaseOf(number).Select(m =>
                {
                    string edited = applier.FileOf(m);
                    changes.Add(edited[..^".json".Length]);
                    return applier.Apply(m);
                }).ToList();
                return "mutated: " + string.Join("; ", done);
        }
    }

    // Everything back as shipped: the moved folder, then every content file from the pristine copy.
    private void Restore(ContentChangeQueue changes)
    {
        string away = Path.Combine(_folder.Root, "levels-away");
        string levels = Path.Combine(_folder.Content, "levels");
        if (Directory.Exists(away))
        {
            // Directory.Move fails when its target exists, so a levels folder that reappeared in
            // the meantime has to go first.
            if (Directory.Exists(levels)) Directory.Delete(levels, recursive: true);
            Directory.Move(away, levels);
        }

        // Copying alone would leave behind files that a mutation added, such as the links of a
        // template chain.
        foreach (var file in Directory.GetFiles(_folder.Content, "*", SearchOption.AllDirectories))
        {
            if (!File.Exists(Path.Combine(_pristine.Content, Path.GetRelativePath(_folder.Content, file)))) File.Delete(file);
        }

        foreach (var file in _pristine.Files())
        {
            string to = Path.Combine(_folder.Content, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(_pristine.Content, file), to, overwrite: true);
        }

        changes.Add(ContentFolderWatcher.AnyFile);
    }

    private static string? Steps(World world, int frames)
    {
        try
        {
            world.Steps(frames, Frame);
            return null;
        }
        catch (Exception e)
        {
            return $"the frame threw {e.GetType().Name}: {e.Message}";
        }
    }

    /// <summary>
    /// Texts are compared whole, so messages that differ by a single number are counted apart.
    /// </summary>
    private static string? Flood(List<string> errors) =>
        errors.GroupBy(e => e).FirstOrDefault(g => g.Count() > FloodLimit) is { } flood ? $"a flood: {flood.Count()} times '{flood.Key}'" : null;
}
