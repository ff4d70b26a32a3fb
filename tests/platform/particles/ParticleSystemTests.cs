/*
 * Checks when a particle system emits, ages, moves and stops, by stepping a small world by hand
 * and reading the counts and particles after each step. Each test gets its world from Make, whose
 * round settings make the expected counts easy to work out, and overrides only what it needs
 * through the setup callback. Nothing is emitted until a test calls Play.
 */
using Latchfin.Platform.Particles;

namespace Latchfin.Platform.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// With these settings a step of 0.125 s emits 8 * 0.125 = 1 particle, a burst adds 5, a
    /// particle lives for 4 such steps and a cycle lasts 8. The counts in the tests rest on these
    /// numbers, so changing one here changes them all.
    /// </summary>
    private static (World World, ParticleSystem Particles) Make(int seed = 7, Action<ParticleSystem>? setup = null)
    {
        var world = new World(new WorldOptions { RethrowErrors = true, Seed = seed });
        var obj = world.CreateObject("Sparks");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        ParticleSystem particles;
        using (world.DeferCreation())
        {
            particles = obj.AddComponent<ParticleSystem>();
            particles.EmissionRate = 8f;
            particles.BurstCount = 5;
            particles.StartLifetime = 0.5f;
            particles.Duration = 1f;
            // Runs last, so a test's settings win over the defaults, and still inside the deferred
            // scope, so they are in place before creation completes.
            setup?.Invoke(particles);
        }

        return (world, particles);
    }

    [Fact]
    public void Play_stop_and_clear_follow_the_life_of_the_emission_and_the_particles()
    {
        var (world, particles) = Make();
        world.Step(0.125f);
        Assert.False(particles.IsPlaying);

        particles.Play();
        // The burst comes from Play itself, before any step; the next step adds one particle by
        // rate.
        Assert.Equal(5, particles.ParticleCount);
        world.Step(0.125f);
        Assert.Equal(6, particles.ParticleCount);

        particles.Stop();
        // Stop ends only the emission. The system counts as playing while particles live, and four
        // steps of 0.125 s use up the whole 0.5 s lifetime of even the youngest.
        Assert.True(particles.IsPlaying);
        for (int i = 0; i < 4; i++) world.Step(0.125f);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsPlaying);

        particles.Play();
        Assert.Equal(5, particles.ParticleCount);
        particles.Clear();
        Assert.Equal(0, particles.ParticleCount);
        // Clear is the reverse of Stop: the particles go at once, but the system plays on.
        Assert.True(particles.IsPlaying);
    }

    [Fact]
    public void A_single_cycle_stops_emitting_after_its_duration_and_plays_until_the_last_particle_dies()
    {
        var (world, particles) = Make(setup: p => p.Loop = false);
        particles.Play();

        for (int i = 0; i < 8; i++) world.Step(0.125f);
        Assert.False(particles.IsEmitting);
        Assert.True(particles.IsPlaying);
        // This is the number alive after 1 s, not the total emitted. The burst died at 0.5 s, and
        // the rate keeps one particle for each of the last four steps, which gives 4.
        int emitted = particles.ParticleCount;

        for (int i = 0; i < 4; i++) world.Step(0.125f);
        Assert.False(particles.IsPlaying);
        Assert.Equal(4, emitted);
    }

    [Fact]
    public void Looping_emission_bursts_again_at_each_cycle_within_the_capacity()
    {
        var (world, particles) = Make(setup: p =>
        {
            // With no rate and a long lifetime, only bursts change the count and nothing dies: 5
            // at Play, 10 after one cycle of 0.25 s, then 15 cut to the capacity of 12.
            p.EmissionRate = 0f;
            p.Duration = 0.25f;
            p.StartLifetime = 10f;
            p.MaxParticles = 12;
        });
        particles.Play();

        world.Step(0.25f);
        Assert.Equal(10, particles.ParticleCount);
        world.Step(0.25f);
        Assert.Equal(12, particles.ParticleCount);
    }

    [Fact]
    public void Particles_leave_the_object_and_fall_by_the_gravity_share()
    {
        var (world, particles) = Make(setup: p =>
        {
            p.StartSpeed = 0f;
            p.GravityModifier = 0.5f;
            p.StartColor = new Vector4(1f, 0f, 0f, 1f);
        });
        particles.Play();

        world.Step(0.25f);

        var p0 = particles.Particles[0];
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), p0.Color);
        Assert.Equal(-9.81f * 0.5f * 0.25f, p0.Velocity.Y, 4);
        // The position uses the velocity already changed in this step: 2 - 1.22625 * 0.25 is about
        // 1.6934. Moving before applying gravity would leave the particle at 2.
        Assert.Equal(2f + p0.Velocity.Y * 0.25f, p0.Position.Y, 4);
        Assert.Equal(0.5f, p0.NormalizedAge, 4);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_another_seed_others()
    {
        // Three steps make 0.375 s, less than the lifetime, so the burst particles are still alive
        // when their positions are flattened into one array for comparison.
        float[] Run(int seed)
        {
            var (world, particles) = Make(seed, p => p.ConeAngle = 90f);
            particles.Play();
            for (int i = 0; i < 3; i++) world.Step(0.125f);
            var positions = new List<float>();
            foreach (var p in particles.Particles) positions.AddRange(new[] { p.Position.X, p.Position.Y, p.Position.Z });
            return positions.ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Play_with_a_bad_setting_names_the_system_and_the_field()
    {
        var (_, particles) = Make(setup: p => p.Duration = 0f);

        // Setting the field raises no error; Play does. The message joins object name, component
        // type, field and value, and the test pins its exact text.
        var error = Assert.Throws<InvalidOperationException>(particles.Play);
        Assert.Equal("Sparks#ParticleSystem: Duration must be above 0, is 0", error.Message);
    }
}
