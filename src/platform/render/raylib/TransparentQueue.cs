/*
 * Keeps renderers and their squared distances in two parallel arrays, filled by insertion sort.
 * Sort must run before the indexer is read, and only indexes below Count are current, as later
 * slots can hold renderers of an earlier call.
 */
namespace Latchfin.Platform.Render.Raylib;

/// <summary>Transparent renderers ordered far to near from the camera, in reused arrays.</summary>
internal sealed class TransparentQueue
{
    private MeshRenderer[] _items = new MeshRenderer[16];
    private float[] _distances = new float[16];

    public int Count { get; private set; }

    public MeshRenderer this[int index] => _items[index];

    public void Sort(List<MeshRenderer> renderers, Vector3 eye)
    {
        Count = renderers.Count;
        if (_items.Length < Count)
        {
            // Nothing is copied over, because each slot below Count is rewritten next; 20
            // renderers give arrays of 40.
            _items = new MeshRenderer[Count * 2];
            _distances = new float[Count * 2];
        }

        for (int i = 0; i < Count; i++) Insert(i, renderers[i], Vector3.DistanceSquared(renderers[i].Transform.Position, eye));
    }

    private void Insert(int filled, MeshRenderer renderer, float distance)
    {
        int j = filled - 1;
        // Equal distances keep their input order: 4, 9, 9 becomes 9, 9, 4.
        while (j >= 0 && _distances[j] < distance)
        {
            _items[j + 1] = _items[j];
            _distances[j + 1] = _distances[j];
            j--;
        }

        _items[j + 1] = renderer;
        _distances[j + 1] = distance;
    }
}
