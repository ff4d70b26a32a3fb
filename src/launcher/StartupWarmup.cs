using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

/// <summary>
/// Plays the game's first seconds once, headless, in a world of its own that is then thrown away,
/// before the window shows its first frame: the code those seconds run (the start of every
/// component, a level being built and its physics, the bot's win and the end panel) is then
/// compiled and its types loaded, so the player's first frames do not pay for it. Nothing of the
/// throwaway world reaches the player's: its preferences stay in memory, it has no analytics, sound
/// or log output, and its own seed.
/// </summary>
internal static class StartupWarmup
{
    /// <summary>Ten seconds at 60 frames a second: long enough for the bot to win the first level.</summary>
    public const int Frames = 600;

    private const float FrameTime = HeadlessHost.DefaultFrameTime;

    public static void Run(string contentDirectory)
    {
        try
        {
            var world = new World(new WorldOptions { Seed = 1 });
            GameContent.LoadMainScene(world, contentDirectory);
            world.InputSource = new InterfaceInput(world, new AutoplayInput(world));
            for (int i = 0; i < Frames; i++) world.Step(FrameTime);
        }
        catch (Exception)
        {
            // A warm-up that fails only leaves the first frames slower; the real run reports its own errors.
        }
    }
}
