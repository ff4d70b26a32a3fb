using Latchfin.Platform.Core;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>
/// The solid renderers and merged areas a camera sees, near to far by the distance to their bounds' centres, in
/// reused arrays. Drawn in that order, what a near object hides is rejected by the depth test
/// before it is shaded, which is most of the frame in a software renderer; the picture is the same.
/// </summary>
internal sealed class OpaqueQueue
{
    private MeshRenderer?[] _items = new MeshRenderer?[64];
    private MergedArea?[] _areas = new MergedArea?[64];
    private LoadedMesh[] _meshes = new LoadedMesh[64];
    private float[] _distances = new float[64];

    public int Count { get; private set; }

    /// <summary>The renderer at <paramref name="index"/>; null where a merged area is.</summary>
    public MeshRenderer? Renderer(int index) => _items[index];

    public MergedArea? Area(int index) => _areas[index];

    public LoadedMesh Mesh(int index) => _meshes[index];

    public void Clear() => Count = 0;

    public void Add(MeshRenderer renderer, LoadedMesh mesh, in Bounds bounds, Vector3 eye) => Add(renderer, null, mesh, bounds, eye);

    public void Add(MergedArea area, LoadedMesh mesh, Vector3 eye) => Add(null, area, mesh, area.Bounds, eye);

    private void Add(MeshRenderer? renderer, MergedArea? area, LoadedMesh mesh, in Bounds bounds, Vector3 eye)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _areas, Count * 2);
            Array.Resize(ref _meshes, Count * 2);
            Array.Resize(ref _distances, Count * 2);
        }

        _items[Count] = renderer;
        _areas[Count] = area;
        _meshes[Count] = mesh;
        _distances[Count] = Vector3.DistanceSquared(bounds.Center, eye);
        Count++;
    }

    // Insertion sort: stable (equal distances keep the scene's order), allocation-free, and nearly
    // sorted already from one frame to the next.
    public void Sort()
    {
        for (int i = 1; i < Count; i++)
        {
            var item = _items[i];
            var area = _areas[i];
            var mesh = _meshes[i];
            float distance = _distances[i];
            int j = i - 1;
            while (j >= 0 && _distances[j] > distance)
            {
                _items[j + 1] = _items[j];
                _areas[j + 1] = _areas[j];
                _meshes[j + 1] = _meshes[j];
                _distances[j + 1] = _distances[j];
                j--;
            }

            _items[j + 1] = item;
            _areas[j + 1] = area;
            _meshes[j + 1] = mesh;
            _distances[j + 1] = distance;
        }
    }
}
