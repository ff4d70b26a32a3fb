/*
 * Plays back the committed replay of each shipped level and checks that the bot wins it, and that
 * the replay folder holds none for levels beyond the list. ShippedReplays supplies the paths, the
 * level count and the Rerecording switch, which turns both tests from checking into updating the
 * folder.
 */
using Latchfin.Platform.Host;

namespace Latchfin.Tests.EndToEnd;

/// <summary>Each shipped level has a committed replay of the bot winning it, and it plays back frame for frame in a fresh process.</summary>
public sealed class ShippedLevelReplayTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<int> ShippedLevels() => new(Enumerable.Range(0, ShippedReplays.LevelCount()));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_replay_of_the_bot_winning_each_shipped_level_plays_back_to_the_same_outcome(int level)
    {
        string path = ShippedReplays.PathOf(level);
        // When rerecording, the new file is still played back and checked below.
        if (ShippedReplays.Rerecording) ShippedReplays.Record(level, path);
        Assert.True(File.Exists(path), $"no replay of level {level} at {path}; record the shipped levels' replays with: {ShippedReplays.RerecordCommand}");

        int code = _run.Run("--headless", "--replay", path);

        Assert.True(code == 0, $"{_run.Error}\n(after a change to the shipped content, or a code change meant to change how a run plays, record the replays again: {ShippedReplays.RerecordCommand})");
        var replay = ReplayReader.Read(path);
        Assert.Equal(level, replay.StartLevel);
        var events = replay.Frames.SelectMany(f => f.Events).Select(e => e.Status).ToList();
        // Only the first two events are fixed, as the recording may run on into the next level; a
        // "fail" is ruled out anywhere.
        Assert.Equal(["start", "complete"], events.Take(2));
        Assert.DoesNotContain("fail", events);
        // A playback must leave no files in the data directory, which need not even exist.
        Assert.Empty(Directory.Exists(_run.DataDir) ? Directory.GetFileSystemEntries(_run.DataDir, "*", SearchOption.AllDirectories) : []);
    }

    [Fact]
    public void There_is_no_replay_of_a_level_the_list_does_not_have()
    {
        // Evaluated again at each use, so it reflects the folder at that moment.
        var extra = Directory.GetFiles(ShippedReplays.Folder, "level-*.replay")
            .Where(f => !Enumerable.Range(0, ShippedReplays.LevelCount()).Select(ShippedReplays.PathOf).Contains(f));
        if (ShippedReplays.Rerecording)
        {
            foreach (var file in extra) File.Delete(file);
            return;
        }

        Assert.True(!extra.Any(), $"replays of levels the list no longer has: {string.Join(", ", extra)}; {ShippedReplays.RerecordCommand} removes them");
    }
}
