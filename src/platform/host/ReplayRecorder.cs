using System.Globalization;
using System.Text;
using Latchfin.Platform.Analytics;
using Latchfin.Platform.Core;
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Host;

/// <summary>
/// Records a run into a replay file as it plays: sits between the world and its real input source
/// (the window, the bot), and writes one line a frame (the state digest, then what changed in the
/// input), the analytics events, a snapshot of the probe's parts every <see cref="Replay.SnapshotEvery"/>
/// frames and at the end. Lines are flushed every snapshot, so a run that crashes leaves a playable file.
/// A write that fails later (a full disk) stops the recording with one warning; the game plays on.
/// </summary>
public sealed class ReplayRecorder : IInputSource, IDisposable
{
    public const int DefaultSnapshotEvery = 60;

    private static readonly InputKey[] AllKeys = [InputKey.Escape, InputKey.Space, InputKey.Enter, InputKey.Left, InputKey.Right, InputKey.Up, InputKey.Down, InputKey.Back];

    private readonly IInputSource? _inner;
    private readonly IReplayProbe _probe;
    private readonly TextWriter _writer;
    private readonly Action<string> _warn;
    private readonly StringBuilder _line = new(512);
    private readonly int _snapshotEvery;
    private ReplayFrame _current = new();
    private ReplayFrame? _previous;
    private long _frames;
    private long _snapshotWrittenAt = -1;
    private bool _finished;

    /// <summary>Opens <paramref name="path"/> and writes the header; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    /// <param name="warn">Told once when a later write fails and the recording stops.</param>
    public ReplayRecorder(string path, Replay header, IInputSource? inner, IReplayProbe probe, Action<string>? warn = null)
        : this(path, new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = false }, header, inner, probe, warn)
    {
    }

    /// <summary>Records into <paramref name="writer"/> (tests give one that fails); <paramref name="path"/> names it in messages.</summary>
    internal ReplayRecorder(string path, TextWriter writer, Replay header, IInputSource? inner, IReplayProbe probe, Action<string>? warn)
    {
        Path = path;
        _inner = inner;
        _probe = probe;
        _warn = warn ?? (_ => { });
        _snapshotEvery = Math.Max(1, header.SnapshotEvery);
        _writer = writer;
        try
        {
            WriteHeader(header);
        }
        catch
        {
            _writer.Dispose();
            throw;
        }
    }

    /// <summary>True once a write failed: the file holds the frames before the failure, and nothing more is recorded.</summary>
    public bool Failed { get; private set; }

    public string Path { get; }

    public long Frames => _frames;

    /// <summary>Before the world steps: this frame's time and the level jump made just before it.</summary>
    public void BeginFrame(float frameTime, int jump)
    {
        _current.FrameTime = frameTime;
        _current.Jump = jump;
        _current.Events.Clear();
    }

    public void Sample(InputState state, Clock clock)
    {
        _inner?.Sample(state, clock);
        _current.ScreenWidth = state.Screen.Width;
        _current.ScreenHeight = state.Screen.Height;
        _current.Pointer = state.PointerPosition;
        _current.PointerDown = state.PointerDown;
        _current.PointerHeld = state.PointerHeld;
        _current.PointerUp = state.PointerUp;
        _current.Touches.Clear();
        for (int i = 0; i < state.Touches.Count; i++) _current.Touches.Add(state.Touches[i]);
        _current.Keys.Clear();
        foreach (var key in AllKeys)
        {
            if (state.KeyPressed(key)) _current.Keys.Add(key);
        }
    }

    public void NoteEvent(ProgressionEvent e) =>
        _current.Events.Add(new ReplayEvent(e.Status.ToString().ToLowerInvariant(), e.Score, e.Name));

    /// <summary>After the world stepped: writes the frame's line, its events, and a snapshot when one is due.</summary>
    public void EndFrame()
    {
        if (_finished) return;
        _frames++;
        _current.Digest = DigestOf(_probe, _current.Digest);
        _line.Clear();
        ReplayText.AppendFrame(_line, _current, _previous);
        try
        {
            _writer.WriteLine(_line);
            foreach (var e in _current.Events) _writer.WriteLine($"! {e}");
            if (_frames % _snapshotEvery == 0) WriteSnapshot();
        }
        catch (IOException e)
        {
            Stop(e);
            return;
        }

        // Two frames take turns: the one before the previous is written out and free again.
        var free = _previous ?? new ReplayFrame();
        _previous = _current;
        _current = free;
    }

    /// <summary>Writes the last snapshot and the end line and closes the file; later calls do nothing.</summary>
    public void Finish()
    {
        if (_finished) return;
        try
        {
            if (_frames > 0 && _snapshotWrittenAt != _frames) WriteSnapshot();
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end {_frames}"));
            _finished = true;
            _writer.Dispose();
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    /// <summary>Puts what is recorded so far on disk (a crash report names the file).</summary>
    public void Flush()
    {
        if (!_finished) _writer.Flush();
    }

    public void Dispose()
    {
        if (_finished) return;
        _finished = true;
        CloseQuietly();
    }

    private void Stop(IOException e)
    {
        Failed = true;
        _finished = true;
        _warn($"replay: writing {Path} failed after frame {_frames - 1} ({e.Message}); the recording stops there and the game plays on");
        CloseQuietly();
    }

    // What could not be written is lost either way; closing must not throw the same failure again.
    private void CloseQuietly()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The probe's digest now, one byte a part, into <paramref name="into"/> when it has the right length.</summary>
    public static byte[] DigestOf(IReplayProbe probe, byte[] into)
    {
        var bytes = into.Length == probe.Parts.Count ? into : new byte[probe.Parts.Count];
        for (int i = 0; i < bytes.Length; i++)
        {
            var digest = new StateDigest();
            probe.Digest(i, ref digest);
            bytes[i] = digest.Folded;
        }

        return bytes;
    }

    private void WriteSnapshot()
    {
        _line.Clear();
        _line.Append(CultureInfo.InvariantCulture, $"= {_frames}");
        for (int i = 0; i < _probe.Parts.Count; i++)
        {
            string value = _probe.Describe(i);
            if (value.Contains(' ')) throw new InvalidOperationException($"the replay probe described part {_probe.Parts[i]} with a space: '{value}'");
            _line.Append(' ').Append(_probe.Parts[i]).Append('=').Append(value);
        }

        _writer.WriteLine(_line);
        _writer.Flush();
        _snapshotWrittenAt = _frames;
    }

    private void WriteHeader(Replay header)
    {
        _writer.WriteLine($"{Replay.Magic} {Replay.FormatVersion}");
        _writer.WriteLine("# A recorded run of Latchfin; the format is described in docs/REPLAYS.md.");
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {header.Seed}"));
        _writer.WriteLine($"content {header.Content}");
        if (!header.Analytics) _writer.WriteLine("analytics off");
        if (header.StartLevel is { } level) _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}"));
        if (header.Prefs.Count > 0)
            _writer.WriteLine("prefs " + string.Join(' ', header.Prefs.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value}"))));
        _writer.WriteLine("parts " + string.Join(' ', _probe.Parts));
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"snapshot-every {_snapshotEvery}"));
        _writer.WriteLine("frames");
        _writer.Flush();
    }
}
