using System.Reflection;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>The entries a file adds to a callback list, each added through the list's own Add for its delegate type.</summary>
internal sealed class CallbackListPlan
{
    private readonly CallbackPlan[] _entries;
    private readonly MethodInfo?[] _adders;

    public CallbackListPlan(Type listType, CallbackPlan[] entries)
    {
        _entries = entries;
        _adders = Array.ConvertAll(entries, e => listType == typeof(CallbackList) ? null : listType.GetMethod("Add", new[] { e.CallType }));
    }

    public void AddTo(object list, InstanceRefs refs)
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            var call = _entries[i].Make(refs);
            if (_adders[i] is { } add) add.Invoke(list, new object[] { call });
            else ((CallbackList)list).Add((Action)call);
        }
    }
}
