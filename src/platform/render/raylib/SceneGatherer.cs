/*
 * Walks the scene tree depth first from its roots and sorts the enabled components it meets into
 * one list per kind of drawing. Visit recurses through the objects and passes each component to
 * Add, with ListFor choosing among the three mesh lists. The lists are reused: each Gather empties
 * and refills them, so their contents hold only until the next call.
 */
using Latchfin.Platform.Core;
using Latchfin.Platform.Particles;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>Collects, once per frame, what the presenter draws: cameras by depth, renderers, particles and canvases of active objects.</summary>
internal sealed class SceneGatherer
{
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Opaque { get; } = new();

    public List<MeshRenderer> Transparent { get; } = new();

    /// <summary>Solid renderers that may be merged (static, a primitive mesh, the material they share); drawn merged or, if not, with the others.</summary>
    public List<MeshRenderer> Static { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<Canvas> Canvases { get; } = new();

    public void Gather(World world)
    {
        Cameras.Clear();
        Opaque.Clear();
        Transparent.Clear();
        Static.Clear();
        Lines.Clear();
        Particles.Clear();
        Canvases.Clear();
        var roots = world.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        SortCamerasByDepth();
    }

    private void Visit(SceneObject obj)
    {
        // Returning here skips the whole subtree, so a child that is itself active is left out
        // when its parent is not.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Add(components[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }

    private void Add(Component component)
    {
        if (!component.Enabled || component.IsDestroyed) return;
        // A MeshRenderer without a mesh matches no case and is left out.
        switch (component)
        {
            case Camera camera: Cameras.Add(camera); break;
            case MeshRenderer { Mesh: not null } mesh:
                ListFor(mesh).Add(mesh);
                break;
            case LineRenderer line: Lines.Add(line); break;
            case ParticleSystem particles: Particles.Add(particles); break;
            case Canvas canvas: Canvases.Add(canvas); break;
        }
    }

    private List<MeshRenderer> ListFor(MeshRenderer mesh)
    {
        // Tested before merging, so a static renderer with a transparent material goes to
        // Transparent; a null DrawMaterial counts as not transparent.
        if (mesh.DrawMaterial?.Transparent == true) return Transparent;
        return Mergeable(mesh) ? Static : Opaque;
    }

    private static bool Mergeable(MeshRenderer mesh) =>
        mesh is { Static: true, LeftMerge: false, HasOwnMaterial: false, SharedMaterial: not null, Mesh.Primitive: not null } and not SkinnedMeshRenderer;

    // Insertion sort: stable, allocation-free, and the camera count is tiny.
    private void SortCamerasByDepth()
    {
        for (int i = 1; i < Cameras.Count; i++)
        {
            var current = Cameras[i];
            int j = i - 1;
            // The strict comparison keeps cameras of equal depth in scene order: depths 1, 0, 1
            // become 0, 1, 1 with the first 1 still ahead of the last.
            while (j >= 0 && Cameras[j].Depth > current.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }

            Cameras[j + 1] = current;
        }
    }
}
