/*
 * Launches the built game repeatedly as a child process and reports the median and slowest wall
 * time from process start to exit. Run finds the game assembly, then measures headless and, where
 * a display is set, windowed launches. A missing build or a failed launch throws, which ends the
 * run before the report is saved.
 */
using System.Diagnostics;

namespace Latchfin.Bench;

/// <summary>Cold start of the built game, as a new process, to its first frame: headless, and in a window (needs a display).</summary>
internal static class StartSuite
{
    public static void Run(int launches)
    {
        var report = new Report("cold-start");
        string game = GameAssembly();
        report.Add($"game: {game}");
        report.Add(Launches("cold start, headless, to frame 1", game, "--headless --frames 1", launches));
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            report.Add(Launches("cold start, window, to frame 1", game, "--frames 1", launches));
        else
            report.Add("cold start, window: no DISPLAY, not measured");
        report.Save();
    }

    private static string Launches(string name, string game, string arguments, int launches)
    {
        var times = new double[launches];
        // One data folder serves all launches of this call, so later launches see whatever earlier
        // ones left in it.
        string data = Directory.CreateTempSubdirectory("latchfin-bench").FullName;
        for (int i = 0; i < launches; i++) times[i] = Launch(game, $"{arguments} --data-dir {data}");
        // Sorting puts the slowest last and the median in the middle; with 10 launches, index 5
        // takes the upper of the two middle times. At least one launch is needed.
        Array.Sort(times);
        return $"{name,-34} median {times[launches / 2],7:F3} s   max {times[^1],7:F3} s   ({launches} launches: process start to exit after the frame)";
    }

    private static double Launch(string game, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{game}\" {arguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Started before the process is created, so its creation counts, as does its shutdown.
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        // Output is drained before the wait, because a child blocked on a full pipe would not
        // exit.
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"the game exited with {process.ExitCode}: {errors}");
        return seconds;
    }

    private static string GameAssembly()
    {
        // Release comes first, so a Debug build is measured only when no Release build exists.
        foreach (var configuration in new[] { "Release", "Debug" })
        {
            string path = Path.Combine(BenchPaths.Checkout, "src", "launcher", "bin", configuration, "net10.0", "Latchfin.dll");
            if (File.Exists(path)) return path;
        }

        throw new FileNotFoundException("build the game first (dotnet build -c Release src/launcher)");
    }
}
