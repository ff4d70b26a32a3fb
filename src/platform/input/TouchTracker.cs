namespace Latchfin.Platform.Input;

/// <summary>
/// Turns the touch points present each frame into touches with phases: a new finger has begun, a
/// finger still there has moved or is stationary, and a finger gone since the last frame has
/// ended (reported once). Fixed capacity, no allocation per frame.
/// </summary>
public sealed class TouchTracker
{
    public const int Capacity = 10;

    private readonly int[] _ids = new int[Capacity];
    private readonly Vector2[] _positions = new Vector2[Capacity];
    private readonly int[] _nextIds = new int[Capacity];
    private readonly Vector2[] _nextPositions = new Vector2[Capacity];
    private int _count;
    private int _nextCount;

    /// <summary>Adds a point present this frame; points beyond the capacity are dropped.</summary>
    public void AddPoint(int fingerId, Vector2 position)
    {
        if (_nextCount == Capacity) return;
        _nextIds[_nextCount] = fingerId;
        _nextPositions[_nextCount] = position;
        _nextCount++;
    }

    /// <summary>Writes this frame's touches into the state (ended ones first) and starts the next frame.</summary>
    public void Flush(InputState state)
    {
        state.ClearTouches();
        for (int i = 0; i < _count; i++)
        {
            if (IndexOf(_nextIds, _nextCount, _ids[i]) < 0) state.AddTouch(new Touch(_ids[i], _positions[i], TouchPhase.Ended));
        }

        for (int i = 0; i < _nextCount; i++) state.AddTouch(new Touch(_nextIds[i], _nextPositions[i], PhaseOf(i)));
        Array.Copy(_nextIds, _ids, _nextCount);
        Array.Copy(_nextPositions, _positions, _nextCount);
        _count = _nextCount;
        _nextCount = 0;
    }

    /// <summary>Ends every finger as cancelled (the window lost focus) and forgets them.</summary>
    public void Cancel(InputState state)
    {
        state.ClearTouches();
        for (int i = 0; i < _count; i++) state.AddTouch(new Touch(_ids[i], _positions[i], TouchPhase.Canceled));
        _count = 0;
        _nextCount = 0;
    }

    private TouchPhase PhaseOf(int next)
    {
        int before = IndexOf(_ids, _count, _nextIds[next]);
        if (before < 0) return TouchPhase.Began;
        return _positions[before] == _nextPositions[next] ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id) return i;
        }

        return -1;
    }
}
