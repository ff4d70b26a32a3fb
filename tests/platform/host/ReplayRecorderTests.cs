/*
 * Runs a World whose input source is a ReplayRecorder wrapped round a scripted input, then reads
 * the recording back and compares it frame by frame. Each frame must go BeginFrame, world.Step,
 * EndFrame: the frame time and jump are given before the step, and the probe's digest describes
 * the state after it. Finish ends the recording, which the reader shows as End. FrameProbe makes
 * the digests predictable, and FailingWriter breaks off the output at a chosen line.
 */
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Tests.Host;

/// <summary>The replay file as the recorder writes it and the reader reads it back, and the recorder's cost per frame.</summary>
public sealed class ReplayRecorderTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"latchfin-replay-{Guid.NewGuid():N}.replay");

    /// <summary>
    /// File.Delete accepts a missing file, which the failing-writer test relies on, as its lines go
    /// to a StringWriter.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Every_input_field_frame_time_screen_size_jump_and_digest_reads_back_as_recorded()
    {
        var world = new World();
        // Two keys go down in the same frame, so a frame must hold more than one. One third has no
        // exact decimal or binary form, so it shows whether a float survives being written and
        // read.
        var input = new ScriptedInput()
            .At(2, s => s.Press(new Vector2(10.25f, 20.5f)))
            .At(5, s => s.PressKey(InputKey.Space))
            .At(5, s => s.PressKey(InputKey.Escape))
            .At(10, s => s.Release(new Vector2(1f / 3f, 7f)));
        var probe = new FrameProbe(world);
        var recorder = new ReplayRecorder(_path, new Replay { Seed = 42, Content = "abc", StartLevel = 3, Prefs = { ["Sound"] = 0 } }, input, probe);
        world.InputSource = recorder;
        var expected = new List<string>();
        for (int frame = 1; frame <= 12; frame++)
        {
            // Moves the finger in frames 3 to 9, between the press in frame 2 and the release in
            // frame 10. Frame time and screen width also change partway, at frames 7 and 8.
            if (frame is > 2 and < 10) input.MoveTo(new Vector2(10 + frame, 20.5f));
            if (frame == 8) world.Screen.Width = 600;
            float dt = frame >= 7 ? 0.02f : 1f / 60f;
            recorder.BeginFrame(dt, frame == 4 ? -1 : 0);
            world.Step(dt);
            recorder.EndFrame();
            var state = world.Input;
            // Built apart from the recorder but fed the same number as FrameProbe.Digest, since
            // the frame count after the step equals the loop's frame.
            var digest = new StateDigest();
            digest.Add(frame);
            // Flattens the frame into one string. The query on the replay's frames below builds
            // the same layout, so the two must change together.
            expected.Add($"{dt} {world.Screen.Width} {state.PointerPosition} {state.PointerDown}{state.PointerHeld}{state.PointerUp} [{string.Join(";", state.Touches)}] {(state.KeyPressed(InputKey.Space) ? "space" : "")}{(state.KeyPressed(InputKey.Escape) ? "escape" : "")} {(frame == 4 ? -1 : 0)} {digest.Folded:x2}");
        }

        recorder.Finish();
        var replay = ReplayReader.Read(_path);

        Assert.Equal((42, "abc", 3, 0, 12L), (replay.Seed, replay.Content, replay.StartLevel!.Value, replay.Prefs["Sound"], replay.End!.Value));
        // Sorting the key names and reversing them puts space before escape, as in the expected
        // text. Digest[0] is enough because the probe has one part.
        var read = replay.Frames.Select(f =>
            $"{f.FrameTime} {f.ScreenWidth} {f.Pointer} {f.PointerDown}{f.PointerHeld}{f.PointerUp} [{string.Join(";", f.Touches)}] {string.Concat(f.Keys.Select(k => k.ToString().ToLowerInvariant()).Order().Reverse())} {f.Jump} {f.Digest[0]:x2}");
        Assert.Equal(expected, read);
        // The last frame carries a snapshot, whose text comes from FrameProbe.Describe.
        Assert.Equal("12", replay.Frames[^1].Snapshot!["frame"]);
    }

    [Fact]
    public void Recording_a_frame_of_a_moving_finger_allocates_nothing()
    {
        var world = new World();
        var input = new ScriptedInput().At(1, s => s.Press(new Vector2(5, 5)));
        // The long snapshot interval keeps periodic snapshots out of the measured frames, as
        // Describe makes a new string.
        using var recorder = new ReplayRecorder(_path, new Replay { Content = "abc", SnapshotEvery = 100_000 }, input, new FrameProbe(world));
        world.InputSource = recorder;
        float x = 0;
        // x lives outside the function, so the finger keeps moving from one round to the next and
        // no frame repeats a position.
        void Frames()
        {
            for (int i = 0; i < 30; i++)
            {
                input.MoveTo(new Vector2(x += 1.5f, 5));
                recorder.BeginFrame(1f / 60f, 0);
                world.Step(1f / 60f);
                recorder.EndFrame();
            }
        }

        // An unmeasured round first takes the press in frame 1 and one-off costs such as JIT
        // compilation.
        Frames();
        Assert.Equal(0, Allocations.LeastOver(4, Frames));
    }

    [Fact]
    public void A_write_that_fails_mid_run_stops_the_recording_with_one_warning_keeping_the_frames_before_it()
    {
        var world = new World();
        var warnings = new List<string>();
        // Seven header lines, then thirteen frames.
        var writer = new FailingWriter(linesBeforeFailing: 20);
        // The lines go to the writer; the path serves here to name the recording in the warning.
        var recorder = new ReplayRecorder(_path, writer, new Replay { Content = "abc" }, null, new FrameProbe(world), warnings.Add);
        world.InputSource = recorder;

        // Seventeen frames come after the failure. They must still run, and must not warn again.
        for (int frame = 1; frame <= 30; frame++)
        {
            recorder.BeginFrame(1f / 60f, 0);
            world.Step(1f / 60f);
            recorder.EndFrame();
        }

        recorder.Finish();
        Assert.True(recorder.Failed);
        Assert.Equal([$"replay: writing {_path} failed after frame 13 (disk full); the recording stops there and the game plays on"], warnings);
        var kept = ReplayReader.Parse(writer.Written.Split('\n', StringSplitOptions.RemoveEmptyEntries), _path);
        Assert.Equal(13, kept.Frames.Count);
        // Finish adds no end record after a failure, so a recording that broke off can be told
        // from a complete one.
        Assert.Null(kept.End);
    }

    /// <summary>Takes some lines, then fails as a full disk does.</summary>
    private sealed class FailingWriter(int linesBeforeFailing) : StringWriter
    {
        private int _lines;

        public string Written => ToString();

        public override void WriteLine(string? value)
        {
            // Counts before writing, so the line that fails leaves nothing in Written.
            Count();
            base.WriteLine(value);
        }

        public override void WriteLine(System.Text.StringBuilder? value)
        {
            Count();
            base.WriteLine(value);
        }

        private void Count()
        {
            // With 20 lines allowed the 21st call throws, and so does every later one, because the
            // count keeps rising.
            if (++_lines > linesBeforeFailing) throw new IOException("disk full");
        }
    }

    /// <summary>One part, the frame count, so each frame's digest is known.</summary>
    private sealed class FrameProbe(World world) : IReplayProbe
    {
        private static readonly string[] Names = ["frame"];

        public IReadOnlyList<string> Parts => Names;

        /// <summary>
        /// The cast gives the same Add call as the test's own digest, which passes an int.
        /// </summary>
        public void Digest(int part, ref StateDigest digest) => digest.Add((int)world.Time.FrameCount);

        public string Describe(int part) => world.Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
