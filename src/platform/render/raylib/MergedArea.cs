using Latchfin.Platform.Core;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The static renderers of one material in one square of the ground, drawn as one joined mesh
/// (and a coarser one for far away), with the box that holds them all for culling. Each member is
/// kept with the pose version and mesh it was joined with, so a change shows at once.
/// </summary>
internal sealed unsafe class MergedArea : IDisposable
{
    private readonly List<Member> _members = new();

    public MergedArea(StaticMerger.AreaKey key)
    {
        Key = key;
        ShaderName = key.Material.ShaderName;
    }

    public StaticMerger.AreaKey Key { get; }

    public Material Material => Key.Material;

    /// <summary>The shader the material had when the area was made: the merge is known safe for it.</summary>
    public string ShaderName { get; }

    public int Count => _members.Count;

    public MeshRenderer this[int index] => _members[index].Renderer;

    public LoadedMesh? Near { get; private set; }

    /// <summary>The members' coarse stand-ins where they have one; null when none has.</summary>
    public LoadedMesh? Far { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>The radius of the largest member's box: how big the biggest of them can look.</summary>
    public float LargestRadius { get; private set; }

    /// <summary>The radius of the smallest member's box.</summary>
    public float SmallestRadius { get; private set; }

    /// <summary>Members seen unchanged in the current frame.</summary>
    public int Seen { get; set; }

    public void Add(MeshRenderer renderer, LoadedMesh mesh, in Bounds bounds, long frame)
    {
        _members.Add(new Member(renderer, renderer.Mesh!, mesh, renderer.PoseVersion, bounds, frame));
    }

    /// <summary>Whether the member at <paramref name="index"/> is drawn as it was joined; marks it seen in <paramref name="frame"/> if so.</summary>
    public bool StillHolds(int index, MeshRenderer renderer, long frame)
    {
        var member = _members[index];
        if (member.PoseVersion != renderer.PoseVersion || !ReferenceEquals(member.Mesh, renderer.Mesh) || !ReferenceEquals(renderer.DrawMaterial, Material)) return false;
        _members[index] = member with { SeenFrame = frame };
        Seen++;
        return true;
    }

    /// <summary>
    /// Drops the members not seen in <paramref name="frame"/> into <paramref name="unseen"/>, or,
    /// with <paramref name="everyone"/>, all of them (the seen ones into <paramref name="seen"/>).
    /// </summary>
    public void Drop(long frame, bool everyone, List<MeshRenderer> seen, List<MeshRenderer> unseen)
    {
        for (int i = _members.Count - 1; i >= 0; i--)
        {
            bool wasSeen = _members[i].SeenFrame == frame;
            if (wasSeen && !everyone) continue;
            (wasSeen ? seen : unseen).Add(_members[i].Renderer);
            _members.RemoveAt(i);
        }
    }

    /// <summary>
    /// Builds the joined meshes again from the members; those past the vertex limit go to
    /// <paramref name="refused"/>. Call after the member list changed.
    /// </summary>
    public void Rebuild(List<MeshRenderer> refused)
    {
        DisposeMeshes();
        var near = new List<(RlMesh, Matrix4x4)>(_members.Count);
        var far = new List<(RlMesh, Matrix4x4)>(_members.Count);
        int vertices = 0;
        bool anyFar = false;
        for (int i = 0; i < _members.Count; i++)
        {
            var member = _members[i];
            var nearMesh = member.Loaded.Model.Meshes[0];
            if (vertices + nearMesh.VertexCount > MeshArrays.MaxVertices)
            {
                refused.Add(member.Renderer);
                _members.RemoveAt(i--);
                continue;
            }

            vertices += nearMesh.VertexCount;
            var place = member.Loaded.Local * RaylibSpace.Mirror(member.Renderer.Transform.LocalToWorld);
            near.Add((nearMesh, place));
            anyFar |= member.Loaded.Far is not null;
            far.Add(((member.Loaded.Far ?? member.Loaded).Model.Meshes[0], place));
        }

        if (_members.Count == 0) return;
        Near = MergedMeshBuilder.Build(near);
        Far = anyFar ? MergedMeshBuilder.Build(far) : null;
        MeasureBounds();
    }

    public void Dispose() => DisposeMeshes();

    private void MeasureBounds()
    {
        var box = _members[0].Bounds;
        float largest = 0f, smallest = float.PositiveInfinity;
        foreach (var member in _members)
        {
            box = box.Encapsulate(member.Bounds);
            float radius = member.Bounds.Extents.Length();
            largest = MathF.Max(largest, radius);
            smallest = MathF.Min(smallest, radius);
        }

        Bounds = box;
        LargestRadius = largest;
        SmallestRadius = smallest;
    }

    private void DisposeMeshes()
    {
        if (Near is not null) Raylib.UnloadModel(Near.Model);
        if (Far is not null) Raylib.UnloadModel(Far.Model);
        Near = Far = null;
    }

    private readonly record struct Member(MeshRenderer Renderer, Mesh Mesh, LoadedMesh Loaded, int PoseVersion, Bounds Bounds, long SeenFrame);
}
