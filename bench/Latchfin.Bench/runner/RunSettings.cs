namespace Latchfin.Bench;

/// <summary>Warm-up and measured frame counts of the whole-frame runner, from <c>--warmup N</c> and <c>--frames N</c>.</summary>
public sealed record RunSettings(int Warmup, int Frames)
{
    public static RunSettings Parse(IReadOnlyList<string> args)
    {
        int warmup = 300, frames = 3000;
        for (int i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == "--warmup") warmup = int.Parse(args[i + 1]);
            if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
        }

        return new RunSettings(warmup, frames);
    }
}
