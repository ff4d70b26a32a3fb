using System.Diagnostics;
using System.Globalization;

namespace Latchfin.Bench;

/// <summary>
/// The first ten seconds of level 1 under the bot in a new game process, in the window at 60
/// frames a second (needs a display): the simulation time of every frame, from the game's own
/// <c>--frame-times</c> log. Measures the release publish (compiled ahead of time) and the plain
/// build (compiled as it runs) side by side.
/// </summary>
internal static class FirstSecondsSuite
{
    private const int Frames = 600;
    private const double Budget = 8.0;
    private const string Memory = "/dev/shm";
    private static readonly string Disk = Path.GetTempPath();

    public static void Run(int launches)
    {
        var report = new Report("first-seconds");
        string publish = Path.Combine(BenchPaths.Checkout, "src", "launcher", "bin", "Release", "net10.0", "linux-x64", "publish", "Latchfin");
        string build = Path.Combine(BenchPaths.Checkout, "src", "launcher", "bin", "Release", "net10.0", "Latchfin.dll");
        report.Add($"{Frames} frames of level 1 under the bot at 60 fps in a 540x960 window, {launches} launches each; simulation time per frame (drawing not included)");
        if (File.Exists(publish))
        {
            report.Add(Launches("release publish (ReadyToRun)", publish, "", launches, Disk));
            // The win's save to the preferences file waits for the disk: in memory, what is left is the game's own work.
            if (Directory.Exists(Memory)) report.Add(Launches("  the same, data folder in memory", publish, "", launches, Memory));
        }
        else report.Add($"no release publish at {publish}: dotnet publish src/launcher -c Release -r linux-x64");
        if (File.Exists(build)) report.Add(Launches("release build (compiled as it runs)", "dotnet", $"\"{build}\" ", launches, Disk));
        else report.Add($"no release build at {build}: dotnet build -c Release src/launcher");
        report.Save();
    }

    private static string Launches(string name, string program, string prefix, int launches, string dataRoot)
    {
        var worst = new List<double>();
        var p99 = new List<double>();
        int over = 0;
        for (int i = 0; i < launches; i++)
        {
            var times = Launch(program, prefix, dataRoot);
            Array.Sort(times);
            worst.Add(times[^1]);
            p99.Add(times[(int)Math.Ceiling(0.99 * times.Length) - 1]);
            over += times.Count(t => t > Budget);
        }

        return $"{name,-38} slowest frame per launch {string.Join(", ", worst.Select(w => w.ToString("F2", CultureInfo.InvariantCulture)))} ms; " +
            $"p99 {string.Join(", ", p99.Select(w => w.ToString("F2", CultureInfo.InvariantCulture)))} ms; {over} frames over {Budget} ms in all";
    }

    private static double[] Launch(string program, string prefix, string dataRoot)
    {
        string log = Path.GetTempFileName();
        string data = Path.Combine(dataRoot, $"latchfin-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        var info = new ProcessStartInfo(program, $"{prefix}--autoplay --frames {Frames} --dt 0.0166667 --fps 60 --frame-times \"{log}\" --data-dir \"{data}\"")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {errors}");
        var times = File.ReadLines(log).Skip(1).Select(l => double.Parse(l.Split('\t')[1], CultureInfo.InvariantCulture)).ToArray();
        File.Delete(log);
        Directory.Delete(data, recursive: true);
        return times;
    }
}
