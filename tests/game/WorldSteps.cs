namespace Latchfin.Tests;

/// <summary>Stepping a test world at a fixed frame time.</summary>
internal static class WorldSteps
{
    public static void Steps(this World world, int frames, float frameTime)
    {
        for (int i = 0; i < frames; i++) world.Step(frameTime);
    }

    /// <summary>Steps until the condition holds and returns the number of frames taken; fails after <paramref name="maxFrames"/>.</summary>
    public static int StepUntil(this World world, float frameTime, Func<bool> condition, int maxFrames)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            world.Step(frameTime);
            if (condition()) return frame;
        }

        throw new Xunit.Sdk.XunitException($"condition not reached in {maxFrames} frames");
    }
}
