/*
 * Holds the measurements of one level and formats them as report lines, turning the tally's totals
 * into means per frame.
 */
namespace Latchfin.Bench;

/// <summary>One level's window run: its frames, the same frames without drawing, and what they drew.</summary>
internal sealed record WindowLevelResult(int Level, string LoadAverage, FrameStats Frames, FrameStats Simulation, DrawTally Draws, double CpuMillisecondsPerFrame, double MainThreadMillisecondsPerFrame)
{
    /// <summary>
    /// Taken from the median, so a few slow frames hardly move it: a median of 4 ms gives 250,
    /// whatever the slowest frame took.
    /// </summary>
    public double FramesPerSecond => 1000.0 / Frames.Median;

    public IEnumerable<string> Lines()
    {
        yield return $"level {Level,2}: {FramesPerSecond,5:F0} fps (median; {1000.0 / Frames.Mean:F0} from the mean), load average {LoadAverage} at its start";
        yield return "  " + Frames.Line();
        // The thread's figure is NaN where its clock cannot be read. It is a part of the process
        // total, not an addition to it.
        yield return $"  per frame: {Draws.PerFrame(Draws.DrawCalls):F0} draw calls, {Draws.PerFrame(Draws.Triangles):F0} triangles, {Draws.PerFrame(Draws.Culled):F0} renderers culled, {Draws.PerFrame(Draws.Merged):F0} drawn merged, {Draws.PerFrame(Draws.ImageCopies):F2} full-screen image copies; {CpuMillisecondsPerFrame:F2} ms of CPU (all the process's threads, the software renderer's included), {MainThreadMillisecondsPerFrame:F2} of them on the game's thread";
        yield return $"  drawing, mean a frame: {Draws.MillisecondsPerFrame(Draws.SendTicks):F2} ms sending the draws, {Draws.MillisecondsPerFrame(Draws.SwapTicks):F2} ms in the buffer swap (the pixels finished and shown)";
        yield return "  " + Simulation.Line();
    }
}
