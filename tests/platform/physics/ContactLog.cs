/*
 * Records the contact callbacks an object receives, so tests can check which came, in what order
 * and how often. Trigger callbacks write only text, while collision callbacks go through Record
 * and also keep the Collision for its details.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

/// <summary>Writes each trigger and collision moment its object receives as "moment:other".</summary>
internal sealed class ContactLog : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public List<string> Entries { get; } = new();

    /// <summary>
    /// Filled by collision moments only, so an index here matches the one in Entries only while no
    /// trigger has been logged and Clear has not been called.
    /// </summary>
    public List<Collision> Collisions { get; } = new();

    public void OnTriggerEnter(Collider other) => Entries.Add($"trigger-enter:{other.SceneObject.Name}");
    public void OnTriggerStay(Collider other) => Entries.Add($"trigger-stay:{other.SceneObject.Name}");
    public void OnTriggerExit(Collider other) => Entries.Add($"trigger-exit:{other.SceneObject.Name}");

    public void OnCollisionEnter(Collision collision) => Record("collision-enter", collision);
    public void OnCollisionStay(Collision collision) => Record("collision-stay", collision);
    public void OnCollisionExit(Collision collision) => Record("collision-exit", collision);

    /// <summary>
    /// Matches the whole entry, moment and object name together, so objects in one test need
    /// distinct names.
    /// </summary>
    public int Count(string entry) => Entries.Count(e => e == entry);

    /// <summary>
    /// Empties the text only; the recorded collisions stay.
    /// </summary>
    public void Clear() => Entries.Clear();

    private void Record(string moment, Collision collision)
    {
        Entries.Add($"{moment}:{collision.Collider.SceneObject.Name}");
        Collisions.Add(collision);
    }
}
