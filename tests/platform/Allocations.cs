namespace Latchfin.Platform.Tests;

/// <summary>Bytes a piece of steady-state work allocates on this thread.</summary>
internal static class Allocations
{
    // Work that allocates does so in every window; the runtime's own one-off work (a method
    // compiled again, a lazy cache filled once) shows in one window only, so the least of a few
    // windows is the measure.
    public static long LeastOver(int windows, Action work)
    {
        long least = long.MaxValue;
        for (int w = 0; w < windows && least > 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
