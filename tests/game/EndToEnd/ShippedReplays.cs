using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;

namespace Latchfin.Tests.EndToEnd;

/// <summary>
/// The committed replays of the bot winning each shipped level (tests/game/replays/level-NN.replay).
/// A content change invalidates them; <c>LATCHFIN_RERECORD=1 dotnet test --filter ShippedLevelReplayTests</c> records them again.
/// </summary>
internal static class ShippedReplays
{
    public const string RerecordVariable = "LATCHFIN_RERECORD";
    public const string RerecordCommand = "LATCHFIN_RERECORD=1 dotnet test --filter ShippedLevelReplayTests";

    // Frames after the win kept in the replay: the end panel comes up and the next level is asked for.
    private const int FramesAfterWin = 30;
    private const int MostFrames = 3600;

    public static bool Rerecording => Environment.GetEnvironmentVariable(RerecordVariable) == "1";

    public static string Folder { get; } = FindFolder();

    public static string PathOf(int level) => Path.Combine(Folder, $"level-{level:D2}.replay");

    /// <summary>The length of the level list of the shipped main scene.</summary>
    public static int LevelCount() => MainSceneLevels.Count(GameOptions.DefaultContentDirectory());

    /// <summary>Records the bot playing <paramref name="level"/> of a fresh data folder, headless, until just after it wins.</summary>
    public static void Record(int level, string path)
    {
        using var run = new GameRun { CreateHost = _ => new UntilWonHost() };
        int code = run.Run("--headless", "--autoplay", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", path);
        Assert.True(code == 0, $"recording level {level} failed ({code}): {run.Error}");
    }

    private static string FindFolder() => Path.Combine(Checkout.Root, "tests", "game", "replays");

    /// <summary>Steps at 1/60 s until the level is won, then a little longer; fails when the bot does not win in time.</summary>
    private sealed class UntilWonHost : IGameHost
    {
        public int Run(GameSession session, CancellationToken stop)
        {
            var world = session.World;
            world.InputSource = new InterfaceInput(world, world.InputSource!);
            int after = -1;
            for (int frame = 0; frame < MostFrames && after < FramesAfterWin; frame++)
            {
                session.Step(HeadlessHost.DefaultFrameTime);
                if (after >= 0 || world.Scene.FindComponent<GameManager>()!.gameState.Value) after++;
            }

            session.Quit();
            return after >= 0 ? 0 : 1;
        }
    }
}
