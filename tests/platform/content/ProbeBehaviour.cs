using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Content;

/// <summary>A component with one field of each kind the loader sets, and operations to bind.</summary>
public sealed class ProbeBehaviour : Component
{
    public int count;
    public ProbeSpeed enemyRunSpeed;
    public Vector3 offset;
    public Vector4 tint;
    public LayerMask mask;
    public SharedVariable<int>? currentPlatform;
    public SharedVariable<int>? created;
    public ValueReference<float> moveSpeed = new();
    public Signal? hit;
    public SignalInstancer? ownHit;
    public ProbeBehaviour? other;
    public Transform? target;
    public ObjectTemplate? spawn;
    public List<Vector3> points = new();
    public ProbeSet? weights;

    public int Calls { get; private set; }

    public int LastValue { get; private set; }

    /// <summary>What <see cref="other"/> held when this component's creation step ran.</summary>
    public int SeenAtCreate { get; private set; } = -1;

    public void Hit() => Calls++;

    public void Take(int value) => LastValue = value;

    public void Add(int amount) => count += amount;

    protected internal override void OnCreate()
    {
        SeenAtCreate = other?.count ?? -1;
        if (created is not null) created.Value++;
    }
}
