/*
 * Pins down the loader's timing and what it does with held, late, invalid and overlapping
 * requests. The tests build a LevelFlowFixture of three levels, and most step two frames first, in
 * which the first level is loaded and announced unless the loader was told to wait. LoadedFrames
 * then shows how many loads finished and when.
 */
namespace Latchfin.Tests.Level;

public class LevelLoaderTests
{
    [Fact]
    public void A_level_change_destroys_in_frame_n_creates_in_n_plus_1_and_announces_in_n_plus_2()
    {
        var f = new LevelFlowFixture(3);
        f.Steps(2);
        var old = f.CurrentLevelObject.Value!;
        // Two frames have run, so n is 3: the old level goes in frame 3, the new one appears in 4
        // and is announced in 5.
        long n = f.World.Time.FrameCount + 1;
        // The request is made from inside a frame's update, as game code would make it; a call
        // between steps would not show which frame the work falls in.
        var trigger = f.World.CreateObject("Trigger").AddComponent<FrameAction>();
        trigger.Frame = n;
        trigger.Action = f.Manager.NextLevelRaise;

        f.Steps(1);
        Assert.True(old.IsDestroyed);
        Assert.Equal(0, f.LiveLevelCount);

        f.Steps(1);
        Assert.Equal("Level1", f.LiveLevel);
        Assert.Equal(new long[] { 2 }, f.LoadedFrames);

        f.Steps(1);
        Assert.Equal(new long[] { 2, n + 2 }, f.LoadedFrames);
    }

    [Fact]
    public void Waiting_for_the_signal_loads_only_the_last_held_request()
    {
        var f = new LevelFlowFixture(3, configure: x => x.Loader.waitSignalBeforeLoad = true);
        f.Steps(2);
        Assert.Null(f.LiveLevel);

        // Level 0 is already held from the start, and this request must replace it rather than
        // queue behind it.
        f.Loader.StartLoadingLevel(2);
        f.Steps(2);
        Assert.Null(f.LiveLevel);
        Assert.Equal(2, f.Loader.levelToLoad);

        f.Loader.LoadAfterSignal();
        f.Steps(1);
        Assert.Equal("Level2", f.LiveLevel);
        Assert.Equal(1, f.LiveLevelCount);
        // A single announcement shows that the replaced request was never loaded.
        Assert.Single(f.LoadedFrames);
    }

    [Fact]
    public void A_held_request_whose_signal_never_comes_loads_after_the_wait_limit_with_one_warning()
    {
        var f = new LevelFlowFixture(3, configure: x => x.Loader.waitSignalBeforeLoad = true);
        f.Steps(2);
        f.Loader.StartLoadingLevel(1);

        // The limit is in seconds and a frame is 1/60 s, so this stops five frames short of it.
        // The ten frames that follow cross it.
        f.Steps((int)(f.Loader.signalWaitLimit * 60) - 5);
        Assert.Null(f.LiveLevel);
        f.Steps(10);

        Assert.Equal("Level1", f.LiveLevel);
        Assert.Single(f.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no signal came"));
    }

    [Fact]
    public void A_signal_in_time_stops_the_wait_so_the_level_loads_once()
    {
        var f = new LevelFlowFixture(3, configure: x => x.Loader.waitSignalBeforeLoad = true);
        f.Steps(2);
        f.Loader.StartLoadingLevel(1);
        f.Steps(20);

        f.Loader.LoadAfterSignal();
        // Running past the limit gives a wait that was not stopped the chance to load a second
        // time, or to log its warning.
        f.Steps((int)(f.Loader.signalWaitLimit * 60) + 10);

        Assert.Single(f.LoadedFrames);
        Assert.DoesNotContain(f.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Load_after_signal_without_a_held_request_loads_the_first_level()
    {
        var f = new LevelFlowFixture(3);
        f.Loader.levelSet = f.LevelSet;

        f.Loader.LoadAfterSignal();

        // No frame is stepped in this test, so the level has to be created within the call itself.
        Assert.Equal("Level0", f.LiveLevel);
    }

    [Fact]
    public void An_index_outside_the_list_ends_the_load_without_a_level()
    {
        var f = new LevelFlowFixture(3);
        f.Steps(2);

        var trigger = f.World.CreateObject("Trigger").AddComponent<FrameAction>();
        trigger.Frame = 3;
        // With three levels the valid indexes are 0 to 2, so 3 is just past the end. The old level
        // is destroyed before the list is read, which is why the failure comes one frame later and
        // leaves no level at all.
        trigger.Action = () => f.Loader.StartLoadingLevel(3);
        f.Steps(1);
        var error = Assert.Throws<ComponentException>(() => f.Steps(1));

        Assert.IsType<ArgumentOutOfRangeException>(error.InnerException);
        Assert.Null(f.LiveLevel);
        Assert.Equal(0, f.LiveLevelCount);
        Assert.Single(f.LoadedFrames);
    }

    [Fact]
    public void Overlapping_requests_each_finish_yet_leave_a_single_level()
    {
        var f = new LevelFlowFixture(3);
        f.Steps(2);

        f.Loader.StartLoadingLevel(1);
        f.Loader.StartLoadingLevel(2);
        f.Steps(3);

        Assert.Equal("Level2", f.LiveLevel);
        Assert.Equal(1, f.LiveLevelCount);
        // The first load and both requests are each announced, making three, although the level
        // from the earlier request does not survive.
        Assert.Equal(3, f.LoadedFrames.Count);
    }
}
