using System.Text.Json.Nodes;

/// <summary>
/// Lays a track piece by piece from the origin towards +z: straights, bends (a diagonal to another
/// lane, with a turn area at each corner) and stairs (four steps up or down 1.5), each with the
/// ground blocks under it (and the cliff under a raised one), and the path the runner follows
/// through them. The pieces and their sizes are those of the shipped levels.
/// </summary>
public sealed class TrackBuilder
{
    public const float TrackWidth = 5f;
    public const float StairRise = 1.5f;
    private const float BlockDepth = 0.5f;
    private const float BendLength = 8f;
    private const float StairLength = 6f;
    private const int StairSteps = 4;
    private const float StepWidth = 3.2f;
    private const float Overlap = 1.5f;
    private const float LampSpacing = 7f;
    private const float LampOffset = 2.9f;
    private const float FirstBack = 4f;
    private const float LastForward = 2f;
    // A diagonal sits this much lower than the straights it overlaps, so their tops do not fight.
    private const float DiagonalDrop = 0.003f;

    private readonly SourcePieces _pieces;
    private readonly List<Vector3> _points = new() { Vector3.Zero };
    private float _nextBack = FirstBack;
    private Vector3? _open;
    private int _bends;
    private int _turnAreas;
    private int _stairs;

    public TrackBuilder(SourcePieces pieces) => _pieces = pieces;

    public Vector3 End { get; private set; }

    public float LeastX { get; private set; }

    public float MostX { get; private set; }

    /// <summary>Lamp posts beside the straights at ground height, on alternate sides.</summary>
    public List<JsonObject> Lamps { get; } = new();

    /// <summary>Ground, steps, fills and turn areas, in the order they were laid.</summary>
    public List<JsonObject> Pieces { get; } = new();

    /// <summary>Runs on straight ahead; straights in a row make one block, laid when the next bend, stair or the finish comes.</summary>
    public void Straight(float length)
    {
        _open ??= End;
        var start = End;
        MoveTo(End + new Vector3(0f, 0f, length));
        if (start.Y == 0f) AddLamps(start, length);
    }

    public void Bend(float across)
    {
        CloseStraight(Overlap);
        var start = End;
        MoveTo(start + new Vector3(across, 0f, BendLength));
        float yaw = MathF.Atan2(across, BendLength) * 180f / MathF.PI;
        float length = MathF.Sqrt(across * across + BendLength * BendLength);
        AddBlock("templates/track/ground", $"Diagonal{++_bends}", (start + End) / 2f - new Vector3(0f, DiagonalDrop, 0f), yaw, length + 1.1f);
        _nextBack = Overlap;
        // The runner turns onto the diagonal at its start and back to straight ahead at its end.
        AddTurnArea(start, yaw);
        AddTurnArea(End, -yaw);
    }

    /// <summary>Four steps up (or down) <see cref="StairRise"/>; each step is solid down to below the ground.</summary>
    public void Stairs(bool up)
    {
        CloseStraight(0f);
        var start = End;
        float rise = up ? StairRise : -StairRise;
        MoveTo(start + new Vector3(0f, rise, StairLength));
        _nextBack = 0f;
        var steps = new JsonArray();
        float stepLength = StairLength / StairSteps;
        float bottom = -start.Y - BlockDepth;
        for (int step = 0; step < StairSteps; step++)
        {
            float top = up ? rise * (step + 1) / StairSteps : rise * step / StairSteps;
            steps.Add(LevelJson.Instance("templates/track/step", $"Step{step}", new Vector3(0f, (top + bottom) / 2f, stepLength * (step + 0.5f)),
                Vector3.Zero, new Vector3(StepWidth, top - bottom, stepLength)));
        }

        Pieces.Add(new JsonObject { ["name"] = $"Stair{++_stairs}", ["position"] = LevelJson.Vector(start), ["children"] = steps });
    }

    /// <summary>The path object with its points as children, in walking order; the track is finished.</summary>
    public JsonObject Path()
    {
        CloseStraight(LastForward);
        var children = new JsonArray();
        for (int i = 0; i < _points.Count; i++) children.Add(LevelJson.PathPoint(i, _points[i]));
        return new JsonObject { ["template"] = "templates/track/path", ["children"] = children };
    }

    private void AddLamps(Vector3 start, float length)
    {
        for (float along = 4f; along < length - 1f; along += LampSpacing)
        {
            bool right = Lamps.Count % 2 == 1;
            var lamp = LevelJson.Instance("templates/scenery/lamp", $"Lamp{Lamps.Count}", start + new Vector3(right ? LampOffset : -LampOffset, 0f, along));
            // The arm reaches over the track from either side.
            if (right) lamp["rotation"] = LevelJson.Vector(new Vector3(0f, 180f, 0f));
            Lamps.Add(lamp);
        }
    }

    // Blocks reach a little past their ends so that the corners of bends are covered; not over a stair's steps.
    private void CloseStraight(float forward)
    {
        if (_open is not { } start) return;
        _open = null;
        float back = _nextBack;
        float length = End.Z - start.Z;
        var centre = new Vector3(start.X, start.Y, start.Z + (length + forward - back) / 2f);
        AddBlock("templates/track/ground", null, centre, 0f, length + back + forward);
    }

    private void MoveTo(Vector3 point)
    {
        End = point;
        _points.Add(point);
        LeastX = MathF.Min(LeastX, point.X);
        MostX = MathF.Max(MostX, point.X);
    }

    // A block whose top is the track's height, over a fill down to the ground where the track is raised.
    private void AddBlock(string template, string? name, Vector3 top, float yaw, float length)
    {
        var rotation = new Vector3(0f, yaw, 0f);
        Pieces.Add(LevelJson.Instance(template, name, top - new Vector3(0f, BlockDepth / 2f, 0f), rotation, new Vector3(TrackWidth, BlockDepth, length)));
        AddFill(top with { Y = 0f }, top.Y - BlockDepth, yaw, length);
    }

    private void AddFill(Vector3 foot, float height, float yaw, float length)
    {
        if (height <= 0f) return;
        var centre = foot + new Vector3(0f, height / 2f, 0f);
        var size = new Vector3(TrackWidth, height, length);
        if (_pieces.Has(SourcePieces.Cliff))
        {
            Pieces.Add(LevelJson.Instance(SourcePieces.Cliff, $"Cliff{Pieces.Count}", centre, new Vector3(0f, yaw, 0f), size));
            return;
        }

        var node = new JsonObject { ["name"] = $"Cliff{Pieces.Count}", ["position"] = LevelJson.Vector(centre) };
        if (yaw != 0f) node["rotation"] = LevelJson.Vector(new Vector3(0f, yaw, 0f));
        node["scale"] = LevelJson.Vector(size);
        node["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["mesh"] = "mesh:cube", ["sharedMaterial"] = "@cliffMaterial" });
        Pieces.Add(node);
    }

    // The area floats above the track, so that the runner enters it and not the block under it.
    private void AddTurnArea(Vector3 at, float yaw)
    {
        string name = $"Bend{++_turnAreas}";
        if (_pieces.Has(SourcePieces.BendArea))
        {
            var bend = LevelJson.Instance(SourcePieces.BendArea, name, at);
            bend["set"] = new JsonObject { ["#TurnArea"] = new JsonObject { ["curveRotation"] = LevelJson.Round(yaw) } };
            Pieces.Add(bend);
            return;
        }

        Pieces.Add(new JsonObject
        {
            ["name"] = name,
            ["position"] = LevelJson.Vector(at),
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "BoxCollider", ["isTrigger"] = true, ["size"] = LevelJson.Vector(new Vector3(0.3f, 2.4f, 0.3f)), ["center"] = LevelJson.Vector(new Vector3(0f, 1.7f, 0f)) },
                new JsonObject { ["type"] = "TurnArea", ["curveRotation"] = LevelJson.Round(yaw), ["playerRotationAmount"] = "@playerRotationAmount", ["onCurve"] = "@onCurve" }),
        });
    }
}
