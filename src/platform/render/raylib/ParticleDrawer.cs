/*
 * Draws all particles as quads that share one dot texture, made at construction, which needs an
 * open window. Draw fixes the render state and the camera's axes once, then writes the quads of
 * every system in a single run. Dispose frees the texture.
 */
using Latchfin.Platform.Core;
using Latchfin.Platform.Particles;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Draws live particles as soft round billboards facing the camera.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Texture2D _dot;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.White, Color.Blank);
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(List<ParticleSystem> systems, Camera camera)
    {
        if (systems.Count == 0) return;
        var right = RaylibSpace.Point(camera.Transform.Right);
        var up = RaylibSpace.Point(camera.Transform.Up);
        // The batch is sent before and after the state changes, so they reach only the particles.
        // With depth writes off, nearer meshes still hide particles, but particles do not cut
        // holes in one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (int i = 0; i < particles.Length; i++) Quad(particles[i], right, up);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private static void Quad(in Particle particle, Vector3 right, Vector3 up)
    {
        var centre = RaylibSpace.Point(particle.Position);
        // Half extents: a particle of size 2 reaches 1 to each side of its centre.
        var r = right * (particle.Size * 0.5f);
        var u = up * (particle.Size * 0.5f);
        var c = RaylibSpace.Color(particle.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(centre - r - u, 0f, 1f);
        Corner(centre + r - u, 1f, 1f);
        Corner(centre + r + u, 1f, 0f);
        Corner(centre - r + u, 0f, 0f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // rlgl stores the current texture coordinate with each vertex, so it has to be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
