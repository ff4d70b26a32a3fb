namespace Latchfin.Bench;

/// <summary>The machine a run is on: logical processors, CPU model, runtime, and the load other processes put on it.</summary>
internal static class Machine
{
    public static string Describe() =>
        $"{Environment.ProcessorCount} logical processors, {CpuModel()}, .NET {Environment.Version}, load average {LoadAverage()}";

    private static string CpuModel()
    {
        const string info = "/proc/cpuinfo";
        if (!File.Exists(info)) return "unknown CPU";
        var line = File.ReadLines(info).FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        return line is null ? "unknown CPU" : line[(line.IndexOf(':') + 1)..].Trim();
    }

    public static string LoadAverage()
    {
        const string load = "/proc/loadavg";
        return File.Exists(load) ? string.Join(' ', File.ReadAllText(load).Split(' ').Take(3)) : "unknown";
    }
}
