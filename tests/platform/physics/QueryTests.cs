/*
 * Runs OverlapSphere and Raycast against small hand-built scenes and compares the answers with
 * distances worked out by hand. Each test builds its own PhysicsScene, adds colliders through its
 * helpers and queries straight away, with no simulation step in between, so an answer must reflect
 * the colliders as they stand at the call. OverlapSphere adds matches to a list the caller owns
 * and returns a count, while Raycast returns whether it hit and fills in the collider, distance,
 * point and normal. Layer masks narrow both kinds of query, and creation order settles the order
 * of results and ties.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

public class QueryTests
{
    private const int EnemyLayer = 8;
    private const int WallLayer = 9;
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    [Fact]
    public void Overlap_sphere_filters_by_layer_and_lists_colliders_in_creation_order_wherever_they_are()
    {
        var scene = new PhysicsScene();
        scene.Physics.Layers.SetName(EnemyLayer, "Enemy");
        // Created before "Near" though farther away, so the expected order far, near can come from
        // creation order but not from distance. Its surface starts at about z = 3.5, inside the
        // radius of 4, while "OutOfRange" starts at about 8.5.
        var far = scene.Capsule("Far", new Vector3(0f, 0f, 4f), 0.5f, 2f, EnemyLayer);
        var wall = scene.Box("Wall", new Vector3(1f, 0f, 0f), Vector3.One, layer: WallLayer);
        var near = scene.Capsule("Near", new Vector3(0f, 0f, 1f), 0.5f, 2f, EnemyLayer);
        scene.Capsule("OutOfRange", new Vector3(0f, 0f, 9f), 0.5f, 2f, EnemyLayer);
        // The list already holds the wall, which shows that a query appends: the return value
        // counts the 2 new matches while the list ends with 3 entries.
        var results = new List<Collider> { wall };

        int found = scene.Physics.OverlapSphere(Vector3.Zero, 4f, scene.Physics.Layers.Mask("Enemy"), results);

        Assert.Equal(2, found);
        Assert.Equal(new Collider[] { wall, far, near }, results);
        // Clearing is the caller's job; without it the second query would add to the three entries
        // already there.
        results.Clear();
        scene.Physics.OverlapSphere(Vector3.Zero, 4f, LayerMask.Of(WallLayer), results);
        Assert.Equal(new Collider[] { wall }, results);
    }

    [Fact]
    public void Overlap_sphere_tests_the_exact_shape_not_its_bounds()
    {
        var scene = new PhysicsScene();
        var rotated = scene.Box("Rotated", new Vector3(0f, 0f, 0f), new Vector3(4f, 0.2f, 0.2f));
        rotated.Transform.Rotation = Quaternion.CreateFromAxisAngle(Up, MathF.PI / 4f);
        var results = new List<Collider>();

        // A turn about +y takes +x towards -z: the bar runs from (-1.4, 0, 1.4) to (1.4, 0, -1.4).
        // (1.2, 0, 1.2) is inside the bar's bounds but away from the bar itself.
        scene.Physics.OverlapSphere(new Vector3(1.2f, 0f, 1.2f), 0.3f, LayerMask.Everything, results);
        // The point lies 1.2 * sqrt(2) = 1.70 from the bar's long axis, far more than the half
        // thickness of 0.1 plus the radius of 0.3.
        Assert.Empty(results);
        // Mirrored in z, the point lies on the bar's axis, 1.70 from its centre and so short of
        // the half length of 2.
        scene.Physics.OverlapSphere(new Vector3(1.2f, 0f, -1.2f), 0.3f, LayerMask.Everything, results);
        Assert.Equal(new Collider[] { rotated }, results);
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_on_the_mask_with_its_distance_point_and_normal()
    {
        var scene = new PhysicsScene();
        // The farther wall is created first, so returning the first match instead of the nearest
        // would fail. The enemy sphere is nearer than both walls and must be passed over because
        // of the mask.
        scene.Box("FarWall", new Vector3(0f, 0f, 10f), Vector3.One, layer: WallLayer);
        scene.Box("NearWall", new Vector3(0f, 0f, 5f), Vector3.One, layer: WallLayer);
        scene.Sphere("Enemy", new Vector3(0f, 0f, 2f), 0.5f, layer: EnemyLayer);

        // The direction has length 3 on purpose: the distance must still come out in world units.
        // The near wall's front face is at 5 - 0.5 = 4.5, and its normal points back at the ray,
        // hence -1 in z.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), 20f, LayerMask.Of(WallLayer), out var hit));

        Assert.Equal("NearWall", hit.Collider.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // The reach of 4 ends before the face at 4.5, so this is a miss although the wall lies
        // straight ahead.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, LayerMask.Of(WallLayer), out _), "beyond the maximum distance");
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out hit));
        Assert.Equal("Enemy", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it_and_a_zero_direction_hits_nothing()
    {
        var scene = new PhysicsScene();
        // Surrounds the ray's origin, so the ray has to leave it and go on to the wall. This lets
        // an object cast a ray from its own centre without finding itself.
        scene.Capsule("Self", Vector3.Zero, 0.5f, 2f);
        scene.Box("Wall", new Vector3(0f, 0f, 3f), Vector3.One);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.Everything, out var hit));
        Assert.Equal("Wall", hit.Collider.SceneObject.Name);
        // A zero direction counts as a miss and does not throw, unlike the NaN origin tested
        // further down.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.Zero, 10f, LayerMask.Everything, out _));
    }

    [Fact]
    public void Of_two_hits_at_the_same_distance_the_earlier_created_collider_wins()
    {
        var scene = new PhysicsScene();
        // Both boxes have the same place and size, so each gives a hit at 4.5 and creation order
        // alone can decide.
        scene.Box("First", new Vector3(0f, 0f, 5f), Vector3.One);
        scene.Box("Second", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.Everything, out var hit));
        Assert.Equal("First", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void Queries_see_colliders_where_code_just_put_them_with_their_scale_and_rotation()
    {
        var scene = new PhysicsScene();
        // Starts at z = 50, beyond the ray's reach of 10, so a hit shows that the new position is
        // used without a step in between.
        var capsule = scene.Capsule("Lying", new Vector3(0f, 0f, 50f), 0.5f, 2f);

        capsule.Transform.Position = new Vector3(0f, 0f, 5f);
        capsule.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The y scale stretches the height, 2 * 3 = 6, and the x scale sets the radius, 0.5 * 2 =
        // 1.
        capsule.Transform.LocalScale = new Vector3(2f, 3f, 1f);

        // Lying along z, the scaled capsule is 6 long (3 either side of its centre), radius 1.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.Everything, out var hit));
        // The centre is at z = 5 and the near end 3 before it, so 5 - 3 = 2.
        Assert.Equal(2f, hit.Distance, 2);
        // After the turn the capsule's local z axis is vertical, and its z scale of 1 alone would
        // give a radius of 0.5 there. The distance 5 - 1 = 4 shows that the larger x scale holds
        // in this direction too.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 5f), -Up, 10f, LayerMask.Everything, out hit));
        Assert.Equal(4f, hit.Distance, 2);
    }

    [Fact]
    public void Box_centre_offset_and_size_changes_apply_to_the_next_query()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Box", Vector3.Zero, Vector3.One);
        // Moves the shape while the object's transform stays at the origin. The front face is then
        // at z = 4.5, which is 9.5 from the ray's start at -5.
        box.Center = new Vector3(0f, 0f, 5f);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 20f, LayerMask.Everything, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        // Size grows about the centre: half of 3 puts the front face at 5 - 1.5 = 3.5, so the
        // distance drops by 1 to 8.5.
        box.Size = new Vector3(1f, 1f, 3f);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 20f, LayerMask.Everything, out hit));
        Assert.Equal(8.5f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_are_left_out_of_queries_when_the_world_says_so()
    {
        var scene = new PhysicsScene();
        // Both queries would reach this box if triggers counted: it surrounds the sphere's centre
        // and lies across the ray, 2.5 from its start.
        scene.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var results = new List<Collider>();

        scene.Physics.QueriesHitTriggers = false;
        scene.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Everything, results);

        Assert.Empty(results);
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 10f, LayerMask.Everything, out _));
    }

    [Fact]
    public void Bad_query_arguments_and_settings_are_refused_with_the_name_of_the_setting()
    {
        var scene = new PhysicsScene();
        var sphere = scene.Sphere("Ball", Vector3.Zero, 0.5f);

        // The setter itself throws, and its message must name both the object and the property so
        // that the faulty one can be found in a large scene.
        var radius = Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = -1f);
        Assert.Contains("Ball", radius.Message);
        Assert.Contains("Radius", radius.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.OverlapSphere(Vector3.Zero, float.NaN, LayerMask.Everything, new List<Collider>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.Raycast(new Vector3(float.NaN), Vector3.UnitZ, 1f, LayerMask.Everything, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.SceneObject.AddComponent<RigidBody>().Mass = 0f);
    }
}
