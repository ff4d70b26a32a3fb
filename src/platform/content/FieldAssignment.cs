using System.Collections;

namespace Latchfin.Platform.Content;

/// <summary>
/// One field of a file set on a component or data object, prepared: the member and the plan of its value. Applying it to a copy makes that copy's value and stores it; the checks run once,
/// when the file is loaded.
/// </summary>
internal sealed class FieldAssignment
{
    private enum Kind { Write, Fill, AddCallbacks }

    private readonly Kind _kind;
    private readonly MemberAccess _member;
    private readonly ValuePlan? _value;
    private readonly ValuePlan[] _items = Array.Empty<ValuePlan>();
    private readonly CallbackListPlan? _callbacks;
    private readonly bool _createList;

    private FieldAssignment(Kind kind, MemberAccess member, ValuePlan? value = null, ValuePlan[]? items = null, CallbackListPlan? callbacks = null, bool createList = false)
    {
        _kind = kind;
        _member = member;
        _value = value;
        _items = items ?? _items;
        _callbacks = callbacks;
        _createList = createList;
    }

    public static FieldAssignment Write(MemberAccess member, ValuePlan value) => new(Kind.Write, member, value);

    /// <summary>Fills the list a get-only member holds, replacing its entries.</summary>
    public static FieldAssignment Fill(MemberAccess member, ValuePlan[] items) => new(Kind.Fill, member, items: items);

    /// <summary>Adds bound entries to the callback list the member holds; a settable member without one gets a new list.</summary>
    public static FieldAssignment AddCallbacks(MemberAccess member, CallbackListPlan callbacks, bool createList) =>
        new(Kind.AddCallbacks, member, callbacks: callbacks, createList: createList);

    public void Apply(object target, InstanceRefs refs) => Apply(target, refs, check: false);

    /// <summary>Applies the field and checks what it set against the field's limits (the first time, as a file loads).</summary>
    public void ApplyChecked(object target, InstanceRefs refs) => Apply(target, refs, check: true);

    private void Apply(object target, InstanceRefs refs, bool check)
    {
        switch (_kind)
        {
            case Kind.Write:
                var value = _value!.Make(refs);
                _member.Write(target, check ? _member.Checks.Check(value) : value);
                break;
            case Kind.Fill:
                var list = (IList)_member.Read(target)!;
                ListPlan.Fill(list, _items, refs);
                if (check) _member.Checks.Check(list);
                break;
            default:
                var callbacks = _member.Read(target) ?? (_createList ? NewList(target) : null!);
                _callbacks!.AddTo(callbacks, refs);
                if (check) _member.Checks.Check(callbacks);
                break;
        }
    }

    private object NewList(object target)
    {
        var list = Activator.CreateInstance(_member.Type)!;
        _member.Write(target, list);
        return list;
    }
}
