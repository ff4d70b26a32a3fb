/*
 * Checks by pixel colour that lines, particles and see-through meshes appear in the right place
 * and blend in the right amount. Both tests build a scene inside InWindow and read a single
 * capture, in which Y grows upward. The expected blends start from the background's clear colour,
 * 26 in each channel, and mix half of each see-through layer over what is already there.
 */
using Latchfin.Platform.Particles;
using Latchfin.Platform.Render;

namespace Latchfin.Platform.Tests.Render;

public class EffectsDrawingTests(WindowFixture window) : WindowTest(window)
{
    [SkippableFact]
    public void Lines_particles_and_transparent_meshes_are_drawn_where_they_are()
    {
        var (line, particles, blended) = InWindow(scene =>
        {
            // The line lies at y = 1 and the particles at y = -1, so the two must show up in
            // opposite halves of the picture.
            var line = scene.World.CreateObject("Line").AddComponent<LineRenderer>();
            line.PositionCount = 2;
            line.SetPosition(0, new Vector3(-1, 1, 5));
            line.SetPosition(1, new Vector3(1, 1, 5));
            line.StartColor = line.EndColor = new Vector4(0, 1, 0, 1);
            var emitter = scene.World.CreateObject("Sparks");
            emitter.Transform.Position = new Vector3(0, -1, 5);
            var system = emitter.AddComponent<ParticleSystem>();
            // Without speed the particles stay at the emitter, so their pixels show where it
            // stands.
            system.StartSpeed = 0f;
            system.StartSize = 0.5f;
            system.StartColor = new Vector4(1, 1, 0, 1);
            system.Emit(3);
            var glass = scene.AddShape("Glass", PrimitiveType.Sphere, new Vector3(0, 0, 3), new Vector4(0, 0, 1, 0.5f));
            glass.SharedMaterial!.Transparent = true;
            var shot = scene.Capture();
            // Picks out nearly pure green for the line; the next predicate needs red and green
            // together, so neither picks up the other's pixels.
            return (PixelRegion.Find(shot, c => c.G > 200 && c.R < 60 && c.B < 60),
                PixelRegion.Find(shot, c => c.R > 200 && c.G > 200 && c.B < 80),
                shot.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2));
        });

        Assert.True(line.Count > 100 && line.Center.Y > WindowFixture.Height / 2f, $"line at {line}");
        Assert.True(particles.Count > 50 && particles.Center.Y < WindowFixture.Height / 2f, $"particles at {particles}");
        // Half of 255 plus half of 26 gives about 140 blue, and half of 26 leaves 13 red, well
        // inside these limits.
        Assert.True(blended.B > 100 && blended.B < 200 && blended.R < 40, $"half-transparent blue over the dark background, got {blended}");
    }

    // Two half-red spheres one behind the other over the dark background, and maybe a half-blue one
    // farther back. Faded with a depth prepass, only the front sphere blends (the back one is its
    // hidden inside); as plain glass both do. Glass behind a faded object still shows through it.
    [SkippableTheory]
    [InlineData(true, false, 140, 12, 12)]
    [InlineData(false, false, 197, 6, 6)]
    [InlineData(true, true, 134, 6, 70)]
    public void A_faded_object_with_a_depth_prepass_blends_only_its_front_surface(bool prepass, bool glassBehind, int r, int g, int b)
    {
        var centre = InWindow(scene =>
        {
            // With a radius of 0.5, the rear sphere's front at 2.9 lies inside the front sphere,
            // whose own front is at 2.5.
            foreach (float z in new[] { 3f, 3.4f })
            {
                var part = scene.AddShape($"Part{z}", PrimitiveType.Sphere, new Vector3(0, 0, z), new Vector4(1, 0, 0, 0.5f));
                part.SharedMaterial!.Transparent = true;
                part.SharedMaterial.DepthPrepass = prepass;
            }

            if (glassBehind) scene.AddShape("Glass", PrimitiveType.Cube, new Vector3(0, 0, 6), new Vector4(0, 0, 1, 0.5f)).SharedMaterial!.Transparent = true;
            return scene.Capture().GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2);
        });

        // One layer of half red gives 127.5 + 13, about 140. A second one gives 127.5 + 70, about
        // 197. With glass behind, the background first becomes about (13, 13, 140), and one red
        // layer turns that into (134, 6, 70).
        Assert.True(PixelRegion.Near(centre, r, g, b), $"expected about ({r}, {g}, {b}), got {centre}");
    }
}
