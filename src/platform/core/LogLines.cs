using System.Collections;

namespace Latchfin.Platform.Core;

/// <summary>
/// The lines a debug log keeps, oldest first, at most <see cref="Capacity"/>: a full one drops its
/// oldest line for each new one, in place (a ring), so a long run's logging costs no shift of the
/// whole list and no allocation once it has grown.
/// </summary>
internal sealed class LogLines : IReadOnlyList<LogEntry>
{
    private const int FirstSize = 16;
    private LogEntry[] _items = Array.Empty<LogEntry>();
    private int _start;
    private int _count;
    private int _capacity;

    public LogLines(int capacity) => _capacity = RequirePositive(capacity);

    public int Count => _count;

    /// <summary>Lowering it below the count drops the oldest lines.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = RequirePositive(value);
            if (_count > _capacity || _items.Length > _capacity) Resize(Math.Min(_count, _capacity), Math.Min(_items.Length, _capacity));
        }
    }

    public LogEntry this[int index] =>
        (uint)index < (uint)_count ? _items[(_start + index) % _items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(LogEntry entry)
    {
        if (_count == _capacity)
        {
            _items[_start] = entry;
            _start = (_start + 1) % _items.Length;
            return;
        }

        if (_count == _items.Length) Resize(_count, Math.Min(Math.Max(FirstSize, _items.Length * 2), _capacity));
        _items[(_start + _count) % _items.Length] = entry;
        _count++;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        _count = 0;
    }

    public IEnumerator<LogEntry> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Keeps the newest `keep` lines, oldest first, in an array of `size`.
    private void Resize(int keep, int size)
    {
        var items = new LogEntry[size];
        for (int i = 0; i < keep; i++) items[i] = this[_count - keep + i];
        _items = items;
        _start = 0;
        _count = keep;
    }

    private static int RequirePositive(int capacity) =>
        capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "a log keeps at least one line");
}
