using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Tools;

/// <summary>
/// Plays the first level of a content folder's level list with the autoplay bot, headless and in
/// this process, at a fixed frame time, until the level is won, lost, or the time runs out.
/// </summary>
public static class BotTrial
{
    public const float FrameTime = 1f / 60f;

    // Three minutes of play: a generated level takes the bot well under one.
    public const int MostFrames = 60 * 180;

    /// <summary>Won when the bot wins the level without an error in the log.</summary>
    public static TrialResult Play(string contentDirectory, int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var loader = GameContent.CreateLoader(world, contentDirectory);
        GameContent.LoadMainScene(loader);
        bool won = false, lost = false;
        loader.GetAsset<Signal>("assets/game", "onLevelWin").AddListener(() => won = true);
        loader.GetAsset<Signal>("assets/game", "onLevelFail").AddListener(() => lost = true);
        world.InputSource = new InterfaceInput(world, new AutoplayInput(world));
        int frames = 0;
        while (frames < MostFrames && !won && !lost)
        {
            world.Step(FrameTime);
            frames++;
        }

        string? error = world.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).FirstOrDefault();
        string? problem = error is not null ? $"the game logged: {error}"
            : lost ? $"the runner was caught after {frames} frames"
            : won ? null : $"not won in {frames} frames";
        return new TrialResult(won && problem is null, frames, problem);
    }
}
