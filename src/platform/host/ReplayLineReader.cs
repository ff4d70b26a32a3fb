using System.Text;

namespace Latchfin.Platform.Host;

/// <summary>
/// The lines of a replay file, one at a time, each at most <see cref="MaxLineBytes"/> long; says
/// whether the last line read ended in a line break (a line without one was cut off).
/// </summary>
internal sealed class ReplayLineReader : IDisposable
{
    public const int MaxLineBytes = 65536;

    private readonly Stream _stream;
    private readonly byte[] _buffer = new byte[65536];
    private readonly byte[] _line = new byte[MaxLineBytes];
    private int _start;
    private int _end;

    public ReplayLineReader(Stream stream) => _stream = stream;

    /// <summary>The number of the last line read (from 1).</summary>
    public int LineNumber { get; private set; }

    /// <summary>Whether the last line read ended in a line break.</summary>
    public bool Terminated { get; private set; }

    /// <summary>The next line, without its line break; null at the end of the file. A longer line throws FormatException.</summary>
    public string? ReadLine()
    {
        int length = 0;
        while (true)
        {
            if (_start == _end && !Fill())
            {
                if (length == 0) return null;
                return Finish(length, terminated: false);
            }

            int newline = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
            int take = (newline < 0 ? _end : newline) - _start;
            if (length + take > MaxLineBytes) throw new FormatException($"the line is longer than {MaxLineBytes} bytes");
            Array.Copy(_buffer, _start, _line, length, take);
            length += take;
            _start += take;
            if (newline < 0) continue;
            _start++;
            return Finish(length, terminated: true);
        }
    }

    private string Finish(int length, bool terminated)
    {
        LineNumber++;
        Terminated = terminated;
        return Encoding.UTF8.GetString(_line, 0, length);
    }

    private bool Fill()
    {
        _start = 0;
        _end = _stream.Read(_buffer, 0, _buffer.Length);
        return _end > 0;
    }

    public void Dispose() => _stream.Dispose();
}
