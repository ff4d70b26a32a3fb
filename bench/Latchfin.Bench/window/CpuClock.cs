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
    private const string ThreadStat = "/proc/thread-self/stat";
    private TimeSpan _start;
    private double _threadStart;

    public void Start()
    {
        _start = Process.GetCurrentProcess().TotalProcessorTime;
        _threadStart = ThreadMilliseconds();
    }

    public double MillisecondsSinceStart() => (Process.GetCurrentProcess().TotalProcessorTime - _start).TotalMilliseconds;

    /// <summary>This thread's processor time since <see cref="Start"/> (10 ms steps); NaN where unknown.</summary>
    public double ThreadMillisecondsSinceStart() => ThreadMilliseconds() - _threadStart;

    // Fields 14 and 15 of the stat line (user and system time, in clock ticks of 1/100 s), after the name in brackets.
    private static double ThreadMilliseconds()
    {
        if (!File.Exists(ThreadStat)) return double.NaN;
        string line = File.ReadAllText(ThreadStat);
        var fields = line[(line.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11]) + long.Parse(fields[12])) * 10.0;
    }
}
