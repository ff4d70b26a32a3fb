/*
 * Checks that a quit request does not stop Quit from running OnQuit and saving the preferences,
 * and that a second Quit does neither again.
 */
using Latchfin.Platform.Prefs;

namespace Latchfin.Platform.Tests.Core;

public class WorldQuitTests
{
    private sealed class QuitCounter : Component
    {
        public int Quits;

        protected internal override void OnQuit() => Quits++;
    }

    [Fact]
    public void Quit_after_a_quit_request_still_runs_the_quit_moment_and_saves_once()
    {
        var prefs = new MemoryPrefsStore();
        var world = new World(new WorldOptions { RethrowErrors = true });
        world.Prefs = prefs;
        var counter = world.CreateObject("Counter").AddComponent<QuitCounter>();
        world.Step(0.02f);

        // The request sets QuitRequested, but must not be taken for a quit already done.
        world.RequestQuit();
        world.Quit();
        world.Quit();

        Assert.True(world.QuitRequested);
        Assert.Equal(1, counter.Quits);
        Assert.Equal(1, prefs.SaveCount);
    }
}
