/*
 * Grows the scatter outward from the region's centre. GeneratePoints checks its input, sizes the
 * grid and keeps a list of spawn centres; each round draws one at random and has TryAround look
 * for a free spot near it. A spot that IsValid accepts goes into the result, the spawn list and
 * the grid together, and these three must stay in step. A centre whose tries all fail is dropped,
 * and the work ends when no centre is left.
 */
namespace Vantrel.Utility;

/// <summary>
/// Scatters points over [0, width) × [0, height) so that no two are closer than a radius while the
/// region fills densely: spawn-point Poisson-disc sampling over a background grid whose cells hold
/// at most one point each. The output follows the state of the generator it is given.
/// </summary>
public static class PoissonDiscSampling
{
    private const float Sqrt2 = 1.4142135f;
    private const long MaxCells = 1L << 26;

    public static List<Vector2> GeneratePoints(SharedRandom random, float radius, Vector2 sampleRegionSize, int numSamplesBeforeRejection = 30)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (!(radius > 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "the minimum distance between points must be a finite number above 0");
        if (!float.IsFinite(sampleRegionSize.X) || !float.IsFinite(sampleRegionSize.Y))
            throw new ArgumentOutOfRangeException(nameof(sampleRegionSize), sampleRegionSize, "the region's size must be finite");

        // A cell's diagonal equals the radius, which is why one cell never needs to hold two
        // points.
        float cellSize = radius / Sqrt2;
        long columns = CellCount(sampleRegionSize.X, cellSize), rows = CellCount(sampleRegionSize.Y, cellSize);
        if (columns * rows > MaxCells)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"a radius of {radius} needs {columns} × {rows} grid cells over a region of {sampleRegionSize}; at most {MaxCells} are allowed");
        var grid = new int[columns, rows];
        var points = new List<Vector2>();
        // The centre only seeds the search and is not itself a result, so a region too small to
        // reach a radius away from it yields an empty list.
        var spawnPoints = new List<Vector2> { sampleRegionSize / 2f };

        while (spawnPoints.Count > 0)
        {
            int spawnIndex = random.Range(0, spawnPoints.Count);
            if (!TryAround(random, spawnPoints[spawnIndex], radius, sampleRegionSize, cellSize, numSamplesBeforeRejection, points, grid, spawnPoints))
                spawnPoints.RemoveAt(spawnIndex);
        }

        return points;
    }

    private static bool TryAround(SharedRandom random, Vector2 centre, float radius, Vector2 size, float cellSize, int samples,
        List<Vector2> points, int[,] grid, List<Vector2> spawnPoints)
    {
        for (int i = 0; i < samples; i++)
        {
            float angle = random.Value * MathF.PI * 2f;
            // Nearer than one radius would crowd the centre; the upper bound of two keeps the
            // filling dense.
            float distance = random.Range(radius, 2f * radius);
            var candidate = new Vector2(centre.X + MathF.Sin(angle) * distance, centre.Y + MathF.Cos(angle) * distance);
            if (!IsValid(candidate, size, cellSize, radius, points, grid)) continue;
            points.Add(candidate);
            spawnPoints.Add(candidate);
            // Stores the index plus one, so it must follow the Add: the first point is stored as
            // 1, and 0 means an empty cell.
            grid[Cell(candidate.X, cellSize, grid.GetLength(0)), Cell(candidate.Y, cellSize, grid.GetLength(1))] = points.Count;
            return true;
        }

        return false;
    }

    private static bool IsValid(Vector2 candidate, Vector2 size, float cellSize, float radius, List<Vector2> points, int[,] grid)
    {
        // Must come before any grid access: Cell limits only the upper end, and an empty region
        // has no cells at all.
        if (!(candidate.X >= 0f && candidate.X < size.X && candidate.Y >= 0f && candidate.Y < size.Y)) return false;
        int columns = grid.GetLength(0), rows = grid.GetLength(1);
        int cellX = Cell(candidate.X, cellSize, columns), cellY = Cell(candidate.Y, cellSize, rows);
        float radiusSquared = radius * radius;
        // Two cells each way suffice, since a radius spans about 1.41 cells.
        for (int x = Math.Max(0, cellX - 2); x <= Math.Min(cellX + 2, columns - 1); x++)
        {
            for (int y = Math.Max(0, cellY - 2); y <= Math.Min(cellY + 2, rows - 1); y++)
            {
                int index = grid[x, y] - 1;
                if (index >= 0 && Vector2.DistanceSquared(candidate, points[index]) < radiusSquared) return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Rounds up so a partial cell at the far edge counts: length 10 at radius 3 gives 10 / 2.12 =
    /// 4.71, so 5 cells.
    /// </summary>
    private static long CellCount(float length, float cellSize) => length > 0f ? (long)Math.Min(MathF.Ceiling(length / cellSize), (float)MaxCells + 1) : 0;

    // A point just inside the far edge can round onto the edge's cell number; it belongs to the last cell.
    private static int Cell(float coordinate, float cellSize, int count) => Math.Min((int)(coordinate / cellSize), count - 1);
}
