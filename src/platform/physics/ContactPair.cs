namespace Latchfin.Platform.Physics;

/// <summary>Two colliders in contact during one step; <see cref="A"/> is the one created first.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;

    /// <summary>A contact point in world space (solid contacts only).</summary>
    public Vector3 Point;

    /// <summary>Points from A towards B (solid contacts only).</summary>
    public Vector3 Normal;

    /// <summary>What A's object receives (the other collider is B), and what B's object receives.</summary>
    public Collision? ForA;
    public Collision? ForB;

    /// <summary>The enter moment went out for this contact, so it owes an exit.</summary>
    public bool Entered;

    public static ContactPair Of(Collider x, Collider y, Vector3 point, Vector3 normalFromXToY) =>
        x.CreationSequence < y.CreationSequence
            ? new ContactPair { A = x, B = y, Point = point, Normal = normalFromXToY }
            : new ContactPair { A = y, B = x, Point = point, Normal = -normalFromXToY };

    public static int Compare(ContactPair x, ContactPair y)
    {
        int first = x.A.CreationSequence.CompareTo(y.A.CreationSequence);
        return first != 0 ? first : x.B.CreationSequence.CompareTo(y.B.CreationSequence);
    }
}
