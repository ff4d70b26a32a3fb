using Latchfin.Platform.Host;
using Latchfin.Platform.Render.Raylib;
using BenchmarkDotNet.Running;

namespace Latchfin.Bench;

/// <summary>
/// <c>frames SUITE [--warmup N] [--frames N]</c> runs the whole-frame runner (suites: stress, peer, scale,
/// core, levels, load, main-load, allocs, start, first-seconds, window [--level N] [--size WxH] [--no-culling] [--merge-area N]); anything else goes to BenchmarkDotNet.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // Both words are required: frames with no suite after it falls through to BenchmarkDotNet.
        if (args.Length >= 2 && args[0] == "frames") RunFrames(args[1], args[2..]);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void RunFrames(string suite, string[] rest)
    {
        var settings = RunSettings.Parse(rest);
        switch (suite)
        {
            case "stress": StressSuite.Run(settings, [1000]); break;
            case "peer": PeerSuite.Run(settings.Frames); break;
            case "scale": StressSuite.Run(settings, [1000, 2000, 4000, 8000]); break;
            case "core": CoreSuite.Run(settings); break;
            case "levels": LevelSuite.RunFrames(settings, LevelOf(rest)); break;
            case "load": LevelSuite.RunLoads(loads: 100); break;
            case "main-load": LevelSuite.RunMainSceneLoads(runs: settings.Frames); break;
            case "allocs": LevelSuite.RunAllocations(settings); break;
            case "start": StartSuite.Run(launches: 7); break;
            case "first-seconds": FirstSecondsSuite.Run(launches: 5); break;
            case "window": WindowSuite.Run(settings, LevelOf(rest), SizeOf(rest), culling: !rest.Contains("--no-culling"), mergeArea: MergeAreaOf(rest)); break;
            default: throw new ArgumentException($"unknown suite '{suite}': stress, peer, scale, core, levels, load, main-load, allocs, start, first-seconds, window");
        }
    }

    private static int? LevelOf(string[] rest) => ValueAfter(rest, "--level") is { } level ? int.Parse(level) - 1 : null;

    private static float MergeAreaOf(string[] rest) =>
        ValueAfter(rest, "--merge-area") is { } size ? float.Parse(size, System.Globalization.CultureInfo.InvariantCulture) : RaylibPresenter.DefaultMergeAreaSize;

    private static (int, int) SizeOf(string[] rest)
    {
        if (ValueAfter(rest, "--size") is not { } size) return (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        var parts = size.Split('x');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    // The word after the option's name; null when the option is not given (or given last, without one).
    private static string? ValueAfter(string[] rest, string option)
    {
        int i = Array.IndexOf(rest, option);
        return i >= 0 && i + 1 < rest.Length ? rest[i + 1] : null;
    }
}
