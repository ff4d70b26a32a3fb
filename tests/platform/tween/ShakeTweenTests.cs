/*
 * Checks position shakes, either by stepping a world at 60 frames a second or by reading the
 * planned offsets from Swings() without stepping at all. Setup gives a test its own world with the
 * shaken transform at (1, 2, 3), so offsets are measured from there and an ended shake must land
 * there again. The world's seed decides the swings, yet a shake must leave World.Random where it
 * was. The last tests cover a destroyed target and allocations while tweens run.
 */
using Latchfin.Platform.Tween;

namespace Latchfin.Platform.Tests.Tweens;

public class ShakeTweenTests
{
    private const float Frame = 1f / 60f;

    private static (World World, Transform Shaken) Setup(int seed = 3)
    {
        var world = new World(new WorldOptions { Seed = seed, RethrowErrors = true });
        var shaken = world.CreateObject("Camera").Transform;
        shaken.LocalPosition = new Vector3(1, 2, 3);
        return (world, shaken);
    }

    private static void Steps(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_per_axis_and_returns_to_where_it_started()
    {
        var (world, shaken) = Setup();
        var strength = new Vector3(0.5f, 0.2f, 0f);
        world.Tweens.ShakePosition(shaken, 1f, strength, vibrato: 20).SetEase(Ease.Linear);
        float widest = 0f;
        // 59 frames end just short of the one-second length, so the offsets checked here come from
        // a shake that is still running. The two steps after the loop carry it past its end.
        for (int i = 0; i < 59; i++)
        {
            world.Step(Frame);
            var offset = shaken.LocalPosition - new Vector3(1, 2, 3);
            // The small slack covers float rounding from adding the offset to the start position
            // and subtracting it again.
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-5f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-5f);
            Assert.Equal(0f, offset.Z, 5);
            widest = MathF.Max(widest, offset.Length());
        }

        Steps(world, 2);
        // A shake that never moved would pass the range checks above, so some real movement is
        // required as well.
        Assert.True(widest > 0.1f, "it shook");
        Assert.Equal(new Vector3(1, 2, 3), shaken.LocalPosition);
    }

    [Fact]
    public void Fading_out_shrinks_each_swing_and_without_it_every_swing_is_full()
    {
        var (world, shaken) = Setup();
        var strength = new Vector3(1f, 1f, 1f);
        var fading = world.Tweens.ShakePosition(shaken, 1f, strength, vibrato: 10, fadeOut: true);
        var steady = world.Tweens.ShakePosition(shaken, 1f, strength, vibrato: 10, fadeOut: false);

        var sizes = fading.Swings().ToArray().Select(s => s.Length()).ToArray();
        // A vibrato of 10 over one second gives ten swings.
        Assert.Equal(10, sizes.Length);
        // The first swing is 1 long although the strength vector (1, 1, 1) is about 1.73 long: the
        // strength does not simply become the offset.
        Assert.Equal(1f, sizes[0], 4);
        for (int i = 1; i < sizes.Length; i++) Assert.True(sizes[i] < sizes[i - 1], $"swing {i} is smaller than the one before");
        Assert.All(steady.Swings().ToArray(), s => Assert.Equal(1f, s.Length(), 4));
    }

    [Fact]
    public void No_randomness_swings_back_and_forth_on_one_line_and_snapping_keeps_whole_units()
    {
        var (world, shaken) = Setup();
        var line = world.Tweens.ShakePosition(shaken, 1f, new Vector3(2f), vibrato: 6, randomness: 0f, fadeOut: false);
        var swings = line.Swings().ToArray();
        // Without randomness a swing is the one before it turned round, so X keeps its size and
        // changes its sign.
        for (int i = 1; i < swings.Length; i++) Assert.Equal(-swings[i - 1].X, swings[i].X, 4);

        // Killed so that only the snapping shake writes the position from here on.
        line.Kill();
        world.Tweens.ShakePosition(shaken, 1f, new Vector3(3f), vibrato: 10, snapping: true);
        for (int i = 0; i < 30; i++)
        {
            world.Step(Frame);
            var p = shaken.LocalPosition;
            // The start position is whole itself, so a whole offset must give a whole position.
            // The 30 frames cover half of the shake, which keeps it running throughout.
            Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
        }
    }

    [Fact]
    public void Completing_a_shaken_transform_puts_it_back_at_once()
    {
        var (world, shaken) = Setup();
        world.Tweens.ShakePosition(shaken, 1f, new Vector3(1f));
        Steps(world, 10);
        // Makes sure the transform has moved, or the return below would prove nothing.
        Assert.NotEqual(new Vector3(1, 2, 3), shaken.LocalPosition);

        Assert.Equal(1, world.Tweens.Complete(shaken));

        Assert.Equal(new Vector3(1, 2, 3), shaken.LocalPosition);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        // Builds a new world for each call, so equal results can come only from the seed, not from
        // shared state.
        Vector3[] Shake(int seed)
        {
            var (world, shaken) = Setup(seed);
            return world.Tweens.ShakePosition(shaken, 0.5f, new Vector3(1f)).Swings().ToArray();
        }

        Assert.Equal(Shake(5), Shake(5));
        // Shows that the seed is used at all; a fixed shake would pass the line above.
        Assert.NotEqual(Shake(5), Shake(6));
    }

    [Fact]
    public void Shaking_takes_no_numbers_from_the_worlds_random_sequence()
    {
        var (world, shaken) = Setup(seed: 9);
        world.Tweens.ShakePosition(shaken, 1f, new Vector3(1f));
        world.CreateObject("Shot").AddComponent<Latchfin.Platform.Vcam.CameraNoise>();
        Steps(world, 5);

        // A new sequence with the same seed gives its first number. The world's next number equals
        // it only if neither the shake nor the camera noise has drawn from that sequence.
        Assert.Equal(new SharedRandom(9).Value, world.Random.Value);
    }

    [Fact]
    public void A_shake_of_a_destroyed_object_ends_quietly()
    {
        var (world, shaken) = Setup();
        world.Tweens.ShakePosition(shaken, 1f, new Vector3(1f));
        world.Destroy(shaken.SceneObject);
        Steps(world, 2);
        // The tween must leave the service by itself, without a log entry about its lost target.
        Assert.Equal(0, world.Tweens.Count);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var (world, shaken) = Setup();
        var values = new float[20];
        for (int i = 0; i < values.Length; i++)
        {
            // Each pair of lambdas needs its own copy: capturing i would leave them all with its
            // last value, 20, which is past the end of the array.
            int index = i;
            // With a length of 1000 seconds no tween can end during the few seconds stepped here,
            // so only running tweens are measured.
            world.Tweens.To(() => values[index], v => values[index] = v, 100f, 1000f).SetEase((Ease)(i % 31));
        }

        world.Tweens.ShakePosition(shaken, 1000f, new Vector3(1f), vibrato: 10);
        // Lets work done only in the first frames happen before the measurement.
        Steps(world, 3);

        long bytes = Allocations.LeastOver(3, () => Steps(world, 100));

        Assert.Equal(0, bytes);
    }
}
