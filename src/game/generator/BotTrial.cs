using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

/// <summary>
/// Plays the first level of a content folder's level list with the autoplay bot, headless and in
/// this process, at a fixed frame time, until the level is won, lost, or the time runs out.
/// </summary>
public static class BotTrial
{
    public const float FrameTime = 1f / 60f;

    // Three minutes of play: a generated level takes the bot well under one.
    public const int MostFrames = 60 * 180;

    /// <summary>True when the bot wins the level without an error in the log; <paramref name="frames"/> is how long the run took.</summary>
    public static bool Wins(string contentDirectory, int seed, out int frames, out string? firstError)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var loader = GameContent.CreateLoader(world, contentDirectory);
        loader.LoadScene(GameContent.MainScene);
        bool won = false, lost = false;
        loader.GetAsset<Signal>("assets/game", "onLevelWin").AddListener(() => won = true);
        loader.GetAsset<Signal>("assets/game", "onLevelFail").AddListener(() => lost = true);
        world.InputSource = new InterfaceInput(world, new AutoplayInput(world));
        for (frames = 1; frames <= MostFrames && !won && !lost; frames++) world.Step(FrameTime);
        firstError = world.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).FirstOrDefault();
        return won && !lost && firstError is null;
    }
}
