using System.Runtime.InteropServices;

namespace Latchfin.Platform.Physics;

/// <summary>
/// The contacts of one kind (trigger or solid) found in the last two steps, and the enter, stay and
/// exit moments that follow from comparing them. Moments go out in pair order: by the creation
/// sequence of the earlier-created collider, then of the other.
/// </summary>
internal sealed class ContactTracker
{
    private readonly bool _solid;
    private List<ContactPair> _previous = new();
    private List<ContactPair> _current = new();

    public ContactTracker(bool solid) => _solid = solid;

    /// <summary>Starts a step: last step's contacts become the previous ones.</summary>
    public void Begin()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    public void Add(in ContactPair pair) => _current.Add(pair);

    public void Dispatch()
    {
        SortAndMerge();
        var previous = CollectionsMarshal.AsSpan(_previous);
        var current = CollectionsMarshal.AsSpan(_current);
        int i = 0, j = 0;
        while (i < previous.Length || j < current.Length)
        {
            int order = i >= previous.Length ? 1 : j >= current.Length ? -1 : ContactPair.Compare(previous[i], current[j]);
            if (order < 0) Exit(ref previous[i++]);
            else if (order > 0) Touch(ref current[j++]);
            else
            {
                Carry(ref previous[i++], ref current[j]);
                Touch(ref current[j++]);
            }
        }
    }

    private void SortAndMerge()
    {
        var span = CollectionsMarshal.AsSpan(_current);
        span.Sort(static (x, y) => ContactPair.Compare(x, y));
        int kept = 0;
        for (int k = 0; k < span.Length; k++)
        {
            if (kept > 0 && ContactPair.Compare(span[kept - 1], span[k]) == 0) continue;
            span[kept++] = span[k];
        }

        _current.RemoveRange(kept, span.Length - kept);
    }

    private static void Carry(ref ContactPair from, ref ContactPair to)
    {
        to.Entered = from.Entered;
        to.ForA = from.ForA;
        to.ForB = from.ForB;
    }

    /// <summary>Enter or stay; a collider switched off earlier in this dispatch gets neither.</summary>
    private void Touch(ref ContactPair pair)
    {
        if (!pair.A.IsRegistered || !pair.B.IsRegistered) return;
        var moment = pair.Entered ? ContactMoment.Stay : ContactMoment.Enter;
        pair.Entered = true;
        if (_solid) UpdateCollisions(ref pair);
        Send(moment, in pair);
    }

    private void Exit(ref ContactPair pair)
    {
        if (pair.Entered) Send(ContactMoment.Exit, in pair);
    }

    private static void UpdateCollisions(ref ContactPair pair)
    {
        pair.ForA ??= new Collision(pair.B, pair.Point, -pair.Normal);
        pair.ForB ??= new Collision(pair.A, pair.Point, pair.Normal);
        pair.ForA.Point = pair.Point;
        pair.ForA.Normal = -pair.Normal;
        pair.ForB.Point = pair.Point;
        pair.ForB.Normal = pair.Normal;
    }

    private void Send(ContactMoment moment, in ContactPair pair)
    {
        if (_solid)
        {
            ContactDelivery.Collision(pair.A, moment, pair.ForA!);
            ContactDelivery.Collision(pair.B, moment, pair.ForB!);
        }
        else
        {
            ContactDelivery.Trigger(pair.A, moment, pair.B);
            ContactDelivery.Trigger(pair.B, moment, pair.A);
        }
    }
}
