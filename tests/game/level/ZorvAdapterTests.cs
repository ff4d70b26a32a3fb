/*
 * Checks the analytics events that ZorvAdapter sends for level start, completion and failure. The
 * adapter takes the level number from a shared variable and sends through the world's
 * AnalyticsSdk, whose events end up in a memory sink. xUnit builds a new instance of the class for
 * each test case, so the sink starts empty.
 */
using Latchfin.Platform.Analytics;
using Vantrel;

namespace Latchfin.Tests.Level;

public class ZorvAdapterTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly MemoryAnalyticsSink _sink = new();
    private readonly SharedVariable<int> _levelsPlayed = new() { Name = "levelsPlayed" };
    private readonly ZorvAdapter _adapter;

    public ZorvAdapterTests()
    {
        _adapter = _world.CreateObject("Analytics").AddComponent<ZorvAdapter>();
        _adapter.CurrentLevel = _levelsPlayed;
    }

    /// <summary>
    /// Three digits are a minimum width: 7 is padded to 007, while 1234 keeps its four digits.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 001")]
    [InlineData(7, "Level 007")]
    [InlineData(42, "Level 042")]
    [InlineData(100, "Level 100")]
    [InlineData(1234, "Level 1234")]
    public void Events_name_the_level_number_with_at_least_three_digits(int played, string name)
    {
        _world.Analytics = new AnalyticsSdk(_sink);
        _levelsPlayed.Value = played;

        _adapter.Zorv_LevelStart();

        Assert.Equal(name, Assert.Single(_sink.Events).Name);
    }

    [Fact]
    public void Start_complete_and_fail_send_their_status_with_score_zero()
    {
        _world.Analytics = new AnalyticsSdk(_sink);
        _levelsPlayed.Value = 3;

        _adapter.Zorv_LevelStart();
        _adapter.Zorv_LevelComplete();
        _adapter.Zorv_LevelFail();

        Assert.Equal(new[] { 1, 2, 3 }, _sink.Events.Select(e => (int)e.Status));
        Assert.All(_sink.Events, e => Assert.Equal((0, "Level 003"), (e.Score, e.Name)));
    }

    [Fact]
    public void Without_a_live_sdk_nothing_is_sent_and_the_level_is_not_read()
    {
        // With the variable set to null, reading the level would throw, so a quiet return shows
        // that the sdk is checked first. The first call has no sdk assigned, the second one that
        // is shut down.
        _adapter.CurrentLevel = null!;
        _adapter.Zorv_LevelStart();

        var sdk = new AnalyticsSdk(_sink);
        sdk.Shutdown();
        _world.Analytics = sdk;
        _adapter.Zorv_LevelComplete();

        Assert.Empty(_sink.Events);
        Assert.Empty(_world.Log.Entries);
    }
}
