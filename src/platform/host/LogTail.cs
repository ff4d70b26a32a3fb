namespace Latchfin.Platform.Host;

/// <summary>The last lines of a run's log, kept for a crash report; older lines drop out.</summary>
public sealed class LogTail
{
    private readonly string[] _lines;
    private int _next;
    private int _count;

    public LogTail(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _lines = new string[capacity];
    }

    public void Add(string line)
    {
        _lines[_next] = line;
        _next = (_next + 1) % _lines.Length;
        _count = Math.Min(_count + 1, _lines.Length);
    }

    /// <summary>Oldest first.</summary>
    public IEnumerable<string> Lines()
    {
        int first = (_next - _count + _lines.Length) % _lines.Length;
        for (int i = 0; i < _count; i++) yield return _lines[(first + i) % _lines.Length];
    }
}
