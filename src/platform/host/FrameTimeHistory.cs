namespace Latchfin.Platform.Host;

/// <summary>The simulation and drawing times of the last <see cref="Capacity"/> frames, in milliseconds, in a ring (no allocation per frame).</summary>
public sealed class FrameTimeHistory
{
    public const int Capacity = 240;

    private readonly float[] _simulation = new float[Capacity];
    private readonly float[] _drawing = new float[Capacity];
    private int _next;

    public int Count { get; private set; }

    public void Add(float simulationMs, float drawingMs)
    {
        _simulation[_next] = simulationMs;
        _drawing[_next] = drawingMs;
        _next = (_next + 1) % Capacity;
        Count = Math.Min(Count + 1, Capacity);
    }

    /// <summary>Frame <paramref name="age"/> frames back (0: the latest).</summary>
    public (float Simulation, float Drawing) Back(int age)
    {
        int index = ((_next - 1 - age) % Capacity + Capacity) % Capacity;
        return (_simulation[index], _drawing[index]);
    }

    /// <summary>The mean and the largest of each over the frames held.</summary>
    public (float SimulationMean, float DrawingMean, float SimulationMax, float DrawingMax) Summary()
    {
        float simSum = 0f, drawSum = 0f, simMax = 0f, drawMax = 0f;
        for (int i = 0; i < Count; i++)
        {
            var (sim, draw) = Back(i);
            simSum += sim;
            drawSum += draw;
            simMax = Math.Max(simMax, sim);
            drawMax = Math.Max(drawMax, draw);
        }

        int n = Math.Max(1, Count);
        return (simSum / n, drawSum / n, simMax, drawMax);
    }
}
