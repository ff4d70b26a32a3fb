/*
 * Draws diagnostic text and a stacked frame-time graph over the window with Raylib, so it has to
 * run while a frame is being drawn. Draw returns at once while Open is false; otherwise it lays
 * the panel out from top to bottom, moving y down before each helper. The helpers read the world,
 * frame history, game counts, selection and session afresh on each draw. Text rows share one
 * buffer, so a row must be drawn before the next clears it.
 */
using Latchfin.Platform.Core;
using Latchfin.Platform.Physics;
using Latchfin.Platform.Tween;
using Raylib_cs;

namespace Latchfin.Platform.Host;

/// <summary>
/// The window's debug overlay (F3): a graph of the last 240 frames' simulation and drawing times,
/// the counts of objects, bodies, colliders, routines, tweens and the game's own, the level keys, and the last
/// lines of the log. Everything it draws is built in fixed buffers: it allocates nothing per frame.
/// </summary>
public sealed class DebugOverlay
{
    private const int Margin = 8;
    private const int FontSize = 16;
    private const int LogFontSize = 12;
    private const int LineHeight = 20;
    private const int LogLines = 8;
    private const int GraphHeight = 80;
    private const float GraphMs = 33.3f;

    private static readonly Color Panel = new(0, 0, 0, 170);
    private static readonly Color Text = new(235, 235, 235, 255);
    private static readonly Color Simulation = new(90, 210, 120, 255);
    private static readonly Color Drawing = new(245, 160, 60, 255);
    private static readonly Color Budget = new(250, 230, 90, 160);

    private readonly World _world;
    private readonly FrameTimeHistory _history;
    private readonly IReadOnlyList<OverlayCount> _counts;
    /// <summary>
    /// Refilled on each open draw and kept as a field, so its storage is reused from frame to
    /// frame.
    /// </summary>
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly OverlayText _line = new();

    public DebugOverlay(World world, FrameTimeHistory history, IReadOnlyList<OverlayCount> counts)
    {
        _world = world;
        _history = history;
        _counts = counts;
    }

    public bool Open { get; set; }

    /// <summary>Whether the level keys (N, P) do anything: the game gave a level jump.</summary>
    public bool LevelKeys { get; set; }

    /// <summary>The selection whose object the overlay names; null: none named.</summary>
    public DebugSelection? Selection { get; set; }

    /// <summary>The session whose replay (being recorded or played) the overlay shows; null: none shown.</summary>
    public GameSession? Session { get; set; }

    public void Draw(int width, int height)
    {
        if (!Open) return;
        int panelWidth = Math.Min(width - 2 * Margin, FrameTimeHistory.Capacity + 2 * Margin + 180);
        // Comes to 336: 100 for text rows, 80 for the graph, 24 for margins, 112 for eight log
        // lines of 14, and 20 more. A row added to Draw needs its height here too: the log can
        // reach y 320 and the panel ends at 344.
        int panelHeight = 5 * LineHeight + GraphHeight + 3 * Margin + LogLines * (LogFontSize + 2) + LineHeight;
        Raylib.DrawRectangle(Margin, Margin, panelWidth, panelHeight, Panel);
        int x = 2 * Margin, y = 2 * Margin;
        DrawTimes(x, y);
        y += LineHeight;
        DrawCounts(x, y);
        y += LineHeight;
        DrawGameCounts(x, y);
        y += LineHeight + Margin / 2;
        DrawGraph(x, y);
        y += GraphHeight + Margin;
        // Level keys are offered only while no replay plays; a null Session counts as none. The
        // row is not drawn yet, because AppendReplay adds to the same buffer.
        _line.Clear().Append(LevelKeys && Session?.Player is null ? "N next level   P previous level   F3 close" : "F3 close");
        AppendReplay();
        _line.Draw(x, y, FontSize, Text);
        y += LineHeight;
        DrawSelection(x, y);
        y += LineHeight;
        DrawLog(x, y, panelWidth - 2 * Margin);
    }

    private void DrawTimes(int x, int y)
    {
        var (simMean, drawMean, simMax, drawMax) = _history.Summary();
        // Capped before the cast, so a count above int.MaxValue shows as that maximum instead of
        // wrapping round.
        _line.Clear().Append("frame ").Append((int)Math.Min(_world.Time.FrameCount, int.MaxValue))
            .Append("   sim ").Append(simMean, "0.00").Append(" ms (max ").Append(simMax, "0.0")
            .Append(")   draw ").Append(drawMean, "0.00").Append(" ms (max ").Append(drawMax, "0.0").Append(")")
            .Draw(x, y, FontSize, Text);
    }

    private void DrawCounts(int x, int y)
    {
        _bodies.Clear();
        // Inactive bodies are asked for explicitly, while the collider search below keeps the
        // call's default.
        _world.Scene.FindComponents(_bodies, includeInactive: true);
        _colliders.Clear();
        _world.Scene.FindComponents(_colliders);
        _line.Clear().Append("objects ").Append(CountObjects()).Append("   bodies ").Append(_bodies.Count).Append("   colliders ").Append(_colliders.Count)
            .Append("   routines ").Append(_world.Routines.Count).Append("   tweens ").Append(_world.Services.Get<TweenService>()?.Count ?? 0)
            .Draw(x, y, FontSize, Text);
    }

    private void DrawGameCounts(int x, int y)
    {
        _line.Clear();
        // The separator precedes each entry but the first. Read runs for each count on every open
        // draw, so a slow one costs frame time.
        for (int i = 0; i < _counts.Count; i++) _line.Append(i == 0 ? "" : "   ").Append(_counts[i].Label).Append(" ").Append(_counts[i].Read());
        _line.Draw(x, y, FontSize, Text);
    }

    private void DrawGraph(int x, int y)
    {
        // Pixels per millisecond, about 2.4: the 16.7 ms line lies 40 pixels above the bottom, and
        // the top edge stands for 33.3 ms.
        float scale = GraphHeight / GraphMs;
        Raylib.DrawRectangle(x, y + GraphHeight - (int)(16.7f * scale), FrameTimeHistory.Capacity, 1, Budget);
        Raylib.DrawRectangle(x, y, FrameTimeHistory.Capacity, 1, Budget);
        for (int age = 0; age < _history.Count; age++)
        {
            var (sim, draw) = _history.Back(age);
            // Age 0 takes the rightmost column, and each higher age sits one pixel further left.
            int column = x + FrameTimeHistory.Capacity - 1 - age;
            int simHeight = Math.Min(GraphHeight, (int)MathF.Ceiling(sim * scale));
            // Drawing time stacks on simulation time and gets only the room left, which keeps a
            // slow frame inside the graph: 30 ms of simulation takes 73 pixels, so 10 ms of
            // drawing is cut from 25 to 7.
            int drawHeight = Math.Min(GraphHeight - simHeight, (int)MathF.Ceiling(draw * scale));
            Raylib.DrawRectangle(column, y + GraphHeight - simHeight, 1, simHeight, Simulation);
            Raylib.DrawRectangle(column, y + GraphHeight - simHeight - drawHeight, 1, drawHeight, Drawing);
        }

        int key = x + FrameTimeHistory.Capacity + Margin;
        _line.Clear().Append("sim").Draw(key, y, FontSize, Simulation);
        _line.Clear().Append("draw").Draw(key, y + LineHeight, FontSize, Drawing);
        _line.Clear().Append("16.7 / 33.3 ms").Draw(key, y + 2 * LineHeight, LogFontSize, Budget);
    }

    private void DrawSelection(int x, int y)
    {
        _line.Clear().Append("Tab / right click select: ");
        if (Selection?.Selected is null) _line.Append("nothing");
        else _line.Append(Selection.SelectedPath.AsSpan());
        _line.Draw(x, y, LogFontSize, Text);
    }

    private void AppendReplay()
    {
        // A player takes precedence over a recorder; with neither, the row stays as it was.
        if (Session?.Player is { } player)
            _line.Append("   replay frame ").Append((int)Math.Min(player.FramesPlayed, int.MaxValue)).Append(" of ").Append((int)Math.Min(player.Replay.FrameCount, int.MaxValue));
        else if (Session?.Recorder is { } recorder)
            _line.Append(recorder.Failed ? "   recording failed at frame " : "   recording frame ").Append((int)Math.Min(recorder.Frames, int.MaxValue));
    }

    private void DrawLog(int x, int y, int width)
    {
        var entries = _world.Log.Entries;
        // With 20 entries this starts at 12 and shows 12 to 19; with fewer than eight it starts at
        // 0.
        int first = Math.Max(0, entries.Count - LogLines);
        // Allows about 7 pixels a character, so 420 pixels give 60. The floor of 8 keeps the slice
        // length below from going negative in a very narrow window.
        int characters = Math.Max(8, width / 7);
        for (int i = first; i < entries.Count; i++, y += LogFontSize + 2)
        {
            var entry = entries[i];
            var text = entry.Text.AsSpan();
            _line.Clear().Append(LevelName(entry.Level)).Append(text[..Math.Min(text.Length, characters)]).Draw(x, y, LogFontSize, Text);
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Error => "[error] ",
        LogLevel.Warning => "[warning] ",
        LogLevel.Debug => "[debug] ",
        _ => "",
    };

    private int CountObjects()
    {
        int count = 0;
        var roots = _world.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) count += CountBelow(roots[i].Transform);
        return count;
    }

    /// <summary>
    /// Counts the transform itself plus everything under it, recursively: a root with two children,
    /// one of which has a child, gives 4.
    /// </summary>
    private static int CountBelow(Core.Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += CountBelow(transform.GetChild(i));
        return count;
    }
}
