using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

/// <summary>Writes each trigger and collision moment its object receives as "moment:other".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Entries { get; } = new();

    public List<Collision> Collisions { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add($"trigger-enter:{other.SceneObject.Name}");
    protected internal override void OnTriggerStay(Collider other) => Entries.Add($"trigger-stay:{other.SceneObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"trigger-exit:{other.SceneObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision) => Record("collision-enter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Record("collision-stay", collision);
    protected internal override void OnCollisionExit(Collision collision) => Record("collision-exit", collision);

    public int Count(string entry) => Entries.Count(e => e == entry);

    public void Clear() => Entries.Clear();

    private void Record(string moment, Collision collision)
    {
        Entries.Add($"{moment}:{collision.Collider.SceneObject.Name}");
        Collisions.Add(collision);
    }
}
