using System.Globalization;
using Latchfin.Platform.Analytics;
using Latchfin.Platform.Core;
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Host;

/// <summary>
/// Plays a replay back: gives the world the recorded input of each frame (the host takes the
/// recorded frame times and level jumps from it too), then checks the frame against the recording:
/// the digest of each part, the analytics events, the snapshots. At the first difference it notes
/// the frame and what differed, plays on to the next snapshot to show the parts in words, and stops.
/// </summary>
public sealed class ReplayPlayer : IInputSource, IDisposable
{
    private readonly Replay _replay;
    private readonly IReplayProbe _probe;
    private readonly List<ReplayEvent> _events = new();
    private readonly IEnumerator<ReplayFrame> _frames;
    private ReplayFrame _at = null!;
    private long _atNumber;
    private byte[] _digest;
    private long _frame;
    private string? _firstDifference;
    private long _firstDifferenceFrame;

    public ReplayPlayer(Replay replay, IReplayProbe probe)
    {
        if (!replay.Parts.SequenceEqual(probe.Parts))
            throw new ReplayFileException($"{replay.Source}: the replay checks the parts {string.Join(", ", replay.Parts)}; this game checks {string.Join(", ", probe.Parts)}");
        if (replay.FrameCount == 0) throw new ReplayFileException($"{replay.Source}: the replay has no frames");
        _replay = replay;
        _probe = probe;
        _digest = new byte[probe.Parts.Count];
        _frames = ReplayReader.OpenFrames(replay);
        FrameAt(1);
    }

    public Replay Replay => _replay;

    /// <summary>Frames played and checked so far.</summary>
    public long FramesPlayed => _frame;

    /// <summary>True once every frame is played, or the replay diverged and has said how.</summary>
    public bool Finished { get; private set; }

    /// <summary>Where and how the run left the recording; null while it follows it.</summary>
    public string? Divergence { get; private set; }

    /// <summary>The recorded time of the frame about to run (frames count from 1).</summary>
    public float FrameTime(long frame) => FrameAt(frame).FrameTime;

    /// <summary>The level jump recorded just before frame <paramref name="frame"/>.</summary>
    public int JumpBefore(long frame) => FrameAt(frame).Jump;

    public void Sample(InputState state, Clock clock)
    {
        var frame = FrameAt(clock.FrameCount);
        state.Screen.Width = frame.ScreenWidth;
        state.Screen.Height = frame.ScreenHeight;
        state.SetPointer(frame.Pointer, frame.PointerDown, frame.PointerHeld, frame.PointerUp);
        state.ClearTouches();
        foreach (var touch in frame.Touches) state.AddTouch(touch);
        foreach (var key in frame.Keys) state.PressKey(key);
    }

    public void NoteEvent(ProgressionEvent e) =>
        _events.Add(new ReplayEvent(e.Status.ToString().ToLowerInvariant(), e.Score, e.Name));

    /// <summary>After the world stepped: checks the frame against the recording.</summary>
    public void EndFrame()
    {
        if (Finished) return;
        _frame++;
        var recorded = FrameAt(_frame);
        if (_firstDifference is null && (_firstDifference = Compare(recorded)) is not null) _firstDifferenceFrame = _frame;
        if (_firstDifference is not null && recorded.Snapshot is not null) Conclude(recorded.Snapshot);
        else if (_frame == _replay.FrameCount) Conclude(null);
        _events.Clear();
    }

    // Frames are read forwards only, as the run asks for them; past the last, the last stands.
    private ReplayFrame FrameAt(long frame)
    {
        long wanted = Math.Clamp(frame, 1, _replay.FrameCount);
        while (_atNumber < wanted)
        {
            if (!_frames.MoveNext()) throw new ReplayFileException($"{_replay.Source}: the file changed while it played: it now ends after frame {_atNumber}");
            _at = _frames.Current;
            _atNumber++;
        }

        return _at;
    }

    public void Dispose() => _frames.Dispose();

    // The first thing that differs in this frame, in words; null when it matches.
    private string? Compare(ReplayFrame recorded)
    {
        _digest = ReplayRecorder.DigestOf(_probe, _digest);
        if (_digest.AsSpan().SequenceEqual(recorded.Digest) && EventsMatch(recorded) && (recorded.Snapshot is null || !SnapshotDifferences(recorded.Snapshot).Any())) return null;
        var parts = new List<string>();
        for (int i = 0; i < _digest.Length; i++)
        {
            if (_digest[i] != recorded.Digest[i]) parts.Add($"{_replay.Parts[i]} (digest {recorded.Digest[i]:x2} recorded, {_digest[i]:x2} replayed; now {_probe.Describe(i)})");
        }

        if (!EventsMatch(recorded))
            parts.Add($"analytics events (recorded [{string.Join("; ", recorded.Events)}], now [{string.Join("; ", _events)}])");
        if (recorded.Snapshot is not null) parts.AddRange(SnapshotDifferences(recorded.Snapshot));
        return parts.Count == 0 ? null : string.Create(CultureInfo.InvariantCulture, $"at frame {_frame} of {_replay.FrameCount}, where it differs from the recording in: {string.Join("; ", parts)}");
    }

    private bool EventsMatch(ReplayFrame recorded)
    {
        if (_events.Count != recorded.Events.Count) return false;
        for (int i = 0; i < _events.Count; i++)
        {
            if (_events[i] != recorded.Events[i]) return false;
        }

        return true;
    }

    private IEnumerable<string> SnapshotDifferences(Dictionary<string, string> snapshot)
    {
        for (int i = 0; i < _replay.Parts.Count; i++)
        {
            string now = _probe.Describe(i);
            if (snapshot.TryGetValue(_replay.Parts[i], out var then) && then != now) yield return $"{_replay.Parts[i]} was {then} when recorded, is {now} now";
        }
    }

    private void Conclude(Dictionary<string, string>? snapshot)
    {
        Finished = true;
        if (_firstDifference is null) return;
        Divergence = $"{_replay.Source}: the replay diverged {_firstDifference}";
        if (snapshot is null || _frame == _firstDifferenceFrame) return;
        var later = SnapshotDifferences(snapshot).ToList();
        Divergence += later.Count == 0
            ? string.Create(CultureInfo.InvariantCulture, $"; by the snapshot of frame {_frame} the parts agree again")
            : string.Create(CultureInfo.InvariantCulture, $"; at the snapshot of frame {_frame}: {string.Join("; ", later)}");
    }
}
