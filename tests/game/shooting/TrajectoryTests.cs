/*
 * Checks the arc that Trajectory draws: the points on its line, the dots placed on them, their
 * fading, and showing and hiding. The constructor hangs the arc below a holder and gives it a
 * template that counts the dots it makes. Tests change fields before the first Step, because that
 * frame lays out line and dots. Unless a test says otherwise the arc has a speed of 10, an angle
 * of 30 degrees and 10 sections, hence 11 points and 11 dots.
 */
using Latchfin.Platform.Render;

namespace Latchfin.Tests.Shooting;

public class TrajectoryTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly SceneObject _holder;
    private readonly Trajectory _arc;
    private readonly LineRenderer _line;
    /// <summary>
    /// Counts calls of the template, which tells dots that were reused from dots made anew.
    /// </summary>
    private int _dotsMade;

    public TrajectoryTests()
    {
        using (_world.DeferCreation())
        {
            _holder = _world.CreateObject("Gun");
            var obj = _world.CreateObject("Arc", _holder.Transform);
            _line = obj.AddComponent<LineRenderer>();
            // Line points are then local coordinates and can be compared directly with the dots'
            // local positions.
            _line.UseWorldSpace = false;
            _arc = obj.AddComponent<Trajectory>();
            _arc.isTrajectoryVisible = true;
            _arc.deltaTransparencyTrajectory = new SharedVariable<float>(0.1f);
            _arc.maxTransparencyTrajectory = new SharedVariable<float>(0.3f);
            _arc.dotRadiusTrajectory = new SharedVariable<float>(0.2f);
            _arc.dotPrefab = new DelegateTemplate("Dot", (w, parent) =>
            {
                _dotsMade++;
                var dot = w.CreateObject("Dot", parent);
                dot.AddComponent<MeshRenderer>().SharedMaterial = new Material("transparent") { Color = new Vector4(1, 0.5f, 0, 1) };
                return dot;
            });
        }
    }

    private void Step() => _world.Step(0.02f);

    [Fact]
    public void The_default_arc_spans_the_range_with_its_apex_in_the_middle_and_dots_on_its_points()
    {
        Step();

        // Heights of a throw at 10 units a second and 30 degrees under 9.81: the range is 100 ×
        // sin 60° / 9.81 = 8.83 and the apex 5² / 19.62 = 1.27. At a tenth of the range, 0.883,
        // the height is 0.510 - 0.051 = 0.46.
        float[] heights = [0f, 0.46f, 0.82f, 1.07f, 1.22f, 1.27f, 1.22f, 1.07f, 0.82f, 0.46f, 0f];
        Assert.Equal(11, _line.PositionCount);
        Assert.Equal(8.83f, _line.GetPosition(10).Z, 0.01f);
        for (int i = 0; i <= 10; i++)
        {
            var point = _line.GetPosition(i);
            Assert.Equal(0f, point.X);
            Assert.Equal(8.8279f * i / 10f, point.Z, 0.002f);
            Assert.Equal(heights[i], point.Y, 0.006f);
            var dot = _arc.dotsGO[i].Transform;
            // Dots hang on the arc's parent, as siblings of the arc.
            Assert.Same(_holder.Transform, dot.Parent);
            Assert.Equal(point, dot.LocalPosition);
            Assert.Equal(new Vector3(0.2f), dot.LocalScale);
        }
    }

    [Fact]
    public void Dots_without_a_mesh_renderer_are_placed_unseen_with_one_error()
    {
        _arc.dotPrefab = new DelegateTemplate("Dot", (w, parent) => w.CreateObject("Dot", parent));
        // Thirty frames would repeat the error if it were logged for each frame or for each dot.
        for (int i = 0; i < 30; i++) Step();

        Assert.Equal(11, _arc.dotsGO.Count);
        Assert.Equal(_line.GetPosition(10), _arc.dotsGO[10].Transform.LocalPosition);
        var error = Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("no mesh renderer", error.Text);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(7)]
    public void Each_point_lies_at_its_fraction_of_the_range(int resolution)
    {
        _arc.resolution = resolution;
        Step();

        float range = _arc.TrajectoryDistance(10f, 30f * MathUtil.Deg2Rad, 9.81f, 0f);
        // The comparison is exact, so the order of the arithmetic matters: the fraction is formed
        // first and then multiplied by the range. Dividing last could round differently, above all
        // with 7 sections.
        for (int i = 0; i <= resolution; i++) Assert.Equal(range * ((float)i / resolution), _line.GetPosition(i).Z);
    }

    [Fact]
    public void Dots_fade_by_the_step_down_to_the_floor_each_with_its_own_material()
    {
        Step();

        // Each dot loses 0.1 until the eighth reaches the floor of 0.3, where the rest stay.
        float[] expected = [1.0f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.3f, 0.3f, 0.3f];
        var materials = new HashSet<Material>();
        for (int i = 0; i < expected.Length; i++)
        {
            var look = _arc.dotsGO[i].GetComponent<MeshRenderer>()!;
            Assert.Equal(expected[i], look.Material.Color.W, 1e-5f);
            Assert.Equal(new Vector3(1, 0.5f, 0), new Vector3(look.Material.Color.X, look.Material.Color.Y, look.Material.Color.Z));
            // Fading must touch the renderer's own material only; the shared one keeps its full
            // alpha.
            Assert.Equal(1f, look.SharedMaterial!.Color.W);
            materials.Add(look.Material);
        }

        Assert.Equal(11, materials.Count);
    }

    /// <summary>
    /// A throw from the ground at such an angle lands at once, so its range is zero and all the
    /// points coincide.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-15f)]
    public void A_flat_or_downward_angle_puts_every_point_at_the_origin(float angle)
    {
        _arc.angle = angle;
        Step();

        for (int i = 0; i < _line.PositionCount; i++) Assert.Equal(Vector3.Zero, _line.GetPosition(i));
    }

    /// <summary>
    /// Only a rising angle gives the usual parts, 10 × sin 30° = 5 up and 10 × cos 30° = 8.66
    /// forward. A flat angle gives no velocity, and a downward one the full speed straight down.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 5f, 8.660254f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-15f, 0f, -10f, 0f)]
    public void The_launch_velocity_follows_the_angle(float angle, float x, float y, float z)
    {
        _arc.angle = angle;
        var velocity = _arc.GetLaunchVelocity();
        Assert.Equal(x, velocity.X, 1e-4f);
        Assert.Equal(y, velocity.Y, 1e-4f);
        Assert.Equal(z, velocity.Z, 1e-4f);
    }

    [Fact]
    public void The_range_from_a_height_reaches_further_than_from_the_ground()
    {
        float theta = 30f * MathUtil.Deg2Rad;
        Assert.Equal(8.8279f, _arc.TrajectoryDistance(10f, theta, 9.81f, 0f), 1e-3f);
        // From one unit up the flight lasts (5 + √(25 + 19.62)) / 9.81 = 1.19 seconds, which at
        // 8.66 forward gives 10.31.
        Assert.Equal(10.3109f, _arc.TrajectoryDistance(10f, theta, 9.81f, 1f), 1e-3f);
    }

    [Fact]
    public void Show_does_nothing_while_the_preview_is_switched_off()
    {
        _arc.isTrajectoryVisible = false;
        Step();
        // Hiding first makes the later call a real request to show, which the switch must still
        // refuse.
        _arc.HideTrajectory();
        Step();
        _arc.ShowTrajectory();
        Step();

        Assert.False(_line.Enabled);
        Assert.Empty(_arc.dotsGO);
    }

    [Fact]
    public void Hide_removes_the_line_at_once_and_the_dots_the_next_frame_and_the_pool_is_reused()
    {
        Step();
        for (int cycle = 0; cycle < 4; cycle++)
        {
            _arc.HideTrajectory();
            Assert.False(_line.Enabled);
            // Hiding switches the line off within the call, but the dots wait for the next frame.
            // The two checks around Step pin down that order.
            Assert.All(_arc.dotsGO, d => Assert.True(d.ActiveSelf));
            Step();
            Assert.All(_arc.dotsGO, d => Assert.False(d.ActiveSelf));

            _arc.ShowTrajectory();
            Step();
            Assert.True(_line.Enabled);
            Assert.All(_arc.dotsGO, d => Assert.True(d.ActiveSelf));
        }

        // Four rounds of hiding and showing made no dots beyond the first eleven.
        Assert.Equal(11, _dotsMade);
        Assert.Equal(11, _arc.dotsGO.Count);
    }

    [Fact]
    public void Dots_already_in_the_pool_are_used_and_entries_beyond_the_arc_are_left_alone()
    {
        var spare = new List<SceneObject>();
        for (int i = 0; i < 13; i++)
        {
            var dot = _world.CreateObject($"Spare{i}");
            dot.AddComponent<MeshRenderer>();
            // The arc needs entries 0 to 10. Entry 11 stays active and entry 12 inactive, so that
            // a change to either surplus dot would be seen.
            dot.SetActive(i < 12);
            spare.Add(dot);
        }

        // The pool is filled before the first frame, so the arc finds enough dots and never calls
        // its template.
        _arc.dotsGO.AddRange(spare);
        Step();

        Assert.Equal(0, _dotsMade);
        Assert.Same(_holder.Transform, spare[10].Transform.Parent);
        Assert.Null(spare[11].Transform.Parent);
        Assert.True(spare[11].ActiveSelf);
        Assert.False(spare[12].ActiveSelf);
    }
}
