using System.Reflection;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>The entries a file adds to a callback list, each added through the list's own Add for its delegate type.</summary>
internal sealed class CallbackListPlan
{
    private readonly CallbackPlan[] _entries;
    private readonly Action<object, Delegate>?[] _adders;

    public CallbackListPlan(Type listType, CallbackPlan[] entries)
    {
        _entries = entries;
        _adders = Array.ConvertAll(entries, e => listType == typeof(CallbackList) ? null : Adder(listType, e.CallType));
    }

    public void AddTo(object list, InstanceRefs refs)
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            var call = _entries[i].Make(refs);
            if (_adders[i] is { } add) add(list, call);
            else ((CallbackList)list).Add((Action)call, _entries[i].Operation);
        }
    }

    // The list's Add for the entry's delegate type, found once per plan and called directly by every copy.
    private static Action<object, Delegate> Adder(Type listType, Type callType)
    {
        var add = listType.GetMethod("Add", new[] { callType })!;
        var typed = typeof(CallbackListPlan).GetMethod(nameof(TypedAdder), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(listType, callType);
        return (Action<object, Delegate>)typed.Invoke(null, [add])!;
    }

    private static Action<object, Delegate> TypedAdder<TList, TCall>(MethodInfo add) where TCall : Delegate
    {
        var typed = add.CreateDelegate<Action<TList, TCall>>();
        return (list, call) => typed((TList)list, (TCall)call);
    }
}
