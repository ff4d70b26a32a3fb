using System.Diagnostics;

namespace Latchfin.Bench;

/// <summary>
/// The processor time this process used (every thread: the software renderer rasterises on its
/// own), which other processes on a shared machine disturb far less than the wall clock; and,
/// where the system tells it (Linux), the share of the thread that made the clock, the one that
/// steps the game and sends the draws.
/// </summary>
internal sealed class CpuClock
{
    private TimeSpan _start;
    private double _threadStart;

    public void Start()
    {
        _start = Process.GetCurrentProcess().TotalProcessorTime;
        _threadStart = ThreadCpuClock.Milliseconds();
    }

    public double MillisecondsSinceStart() => (Process.GetCurrentProcess().TotalProcessorTime - _start).TotalMilliseconds;

    /// <summary>This thread's processor time since <see cref="Start"/>; NaN where unknown.</summary>
    public double ThreadMillisecondsSinceStart() => ThreadCpuClock.Milliseconds() - _threadStart;
}
