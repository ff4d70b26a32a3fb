/*
 * Stores a polyline's points, widths and colours; it draws nothing itself. The point array is a
 * buffer that may be longer than the line, and the count alone says how many entries are valid.
 * Set the count before writing points, since one setter throws beyond it and the other drops the
 * surplus.
 */
namespace Latchfin.Platform.Render;

/// <summary>A polyline of points in world space, or in its object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];

    [Core.Limit(0, 10_000)]
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a line has zero or more points");
            // At least doubles the buffer, so adding points one by one seldom reallocates: from
            // length 2, a count of 3 gives 4 and a count of 5 gives 8.
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = value;
        }
    }

    private int _count;

    public bool UseWorldSpace { get; set; } = true;

    [Core.Limit(0, 1_000)]
    public float StartWidth { get; set; } = 0.1f;

    [Core.Limit(0, 1_000)]
    public float EndWidth { get; set; } = 0.1f;

    public Vector4 StartColor { get; set; } = Vector4.One;

    public Vector4 EndColor { get; set; } = Vector4.One;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public Vector3 GetPosition(int index)
    {
        // The unsigned cast turns a negative index into a huge number, so one comparison rejects
        // both ends.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
        _positions[index] = position;
    }

    /// <summary>Copies as many points as the line has (at most the array's length).</summary>
    public void SetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _count);
        Array.Copy(positions, _positions, n);
    }
}
