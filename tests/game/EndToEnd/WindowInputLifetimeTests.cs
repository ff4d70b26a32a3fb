/*
 * Checks that the launcher disposes the window input it makes, and that it makes none when the
 * window is not what plays. The run's input factory is replaced by one that hands out probes and
 * keeps them in _made, and the host by one that steps a single frame and then quits or throws. The
 * tests start a run and look at how many probes exist and whether they were disposed.
 */
using Latchfin.Platform.Core;
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The window's input holds a display connection of its own: the launcher closes it however the run ends.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class WindowInputLifetimeTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly List<InputProbe> _made = [];

    public WindowInputLifetimeTests() => _run.CreateWindowInput = () =>
    {
        var probe = new InputProbe();
        _made.Add(probe);
        return probe;
    };

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("ends", ExitCodes.Success)]
    [InlineData("crashes", ExitCodes.Crashed)]
    [InlineData("never starts", ExitCodes.UsageError)]
    public void The_window_input_is_disposed_when_the_run(string how, int code)
    {
        _run.CreateHost = _ => new OneFrameHost(crash: how == "crashes");
        // The folders in this path are not created, so the recording cannot be written and the run
        // ends with a usage error instead of being played.
        string[] args = how == "never starts" ? ["--record", Path.Combine(_run.DataDir, "no", "such", "folder", "run.replay")] : [];

        Assert.Equal(code, _run.Run(args));

        // Single fails for no probe as well as for two, so even the run that never starts must
        // have made one and closed it.
        Assert.True(Assert.Single(_made).Disposed, _run.Error);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--autoplay")]
    [InlineData("--replay")]
    public void A_run_the_window_does_not_play_makes_no_window_input(string option)
    {
        string replay = Path.Combine(_run.DataDir, "..", "run.replay");
        // Makes a real replay for the --replay case, and does so before the host is replaced.
        // Clearing _made afterwards leaves the second run alone to be judged.
        Assert.Equal(0, _run.Run("--headless", "--frames", "3", "--record", replay));
        _made.Clear();
        _run.CreateHost = _ => new OneFrameHost(crash: false);

        _run.Run(option == "--replay" ? [option, replay] : [option]);

        Assert.Empty(_made);
    }

    private sealed class InputProbe : IInputSource, IDisposable
    {
        public bool Disposed { get; private set; }

        public void Sample(InputState state, Clock clock) => Assert.False(Disposed, "sampled after being disposed");

        public void Dispose() => Disposed = true;
    }

    private sealed class OneFrameHost(bool crash) : IGameHost
    {
        public int Run(GameSession session, CancellationToken stop)
        {
            session.Step(1f / 60f);
            // The exception leaves after a finished step and before Quit, so disposal cannot
            // depend on the session having been ended in the normal way.
            if (crash) throw new InvalidOperationException("injected frame fault");
            session.Quit();
            return ExitCodes.Success;
        }
    }
}
