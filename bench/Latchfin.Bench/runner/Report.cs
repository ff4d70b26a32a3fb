namespace Latchfin.Bench;

/// <summary>Prints the figures of a run and keeps them, with the machine they ran on, in a text file beside the plots.</summary>
public sealed class Report
{
    private readonly List<string> _lines = new();
    private readonly string _name;

    public Report(string name)
    {
        _name = name;
        Add($"# {name}: {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Machine.Describe()}");
    }

    public void Add(FrameStats stats) => Add(stats.Line());

    public void Add(string line)
    {
        Console.WriteLine(line);
        _lines.Add(line);
    }

    public void Save()
    {
        Directory.CreateDirectory(BenchPaths.Figures);
        File.WriteAllLines(Path.Combine(BenchPaths.Figures, $"{_name}.txt"), _lines);
    }
}
