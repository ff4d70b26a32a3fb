using System.Diagnostics;

namespace Latchfin.Bench;

/// <summary>
/// The processor time this process used (every thread: the software renderer rasterises on its
/// own), which other processes on a shared machine disturb far less than the wall clock.
/// </summary>
internal sealed class CpuClock
{
    private TimeSpan _start;

    public void Start() => _start = Process.GetCurrentProcess().TotalProcessorTime;

    public double MillisecondsSinceStart() => (Process.GetCurrentProcess().TotalProcessorTime - _start).TotalMilliseconds;
}
