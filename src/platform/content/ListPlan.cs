/*
 * Make runs the item plans in index order against one set of refs, so entries that point at
 * objects resolve within the copy being made.
 */
using System.Collections;

namespace Latchfin.Platform.Content;

/// <summary>A list or array made fresh for each copy, its entries made in order.</summary>
internal sealed class ListPlan : ValuePlan
{
    private readonly Type _type;
    private readonly ValuePlan[] _items;

    public ListPlan(Type type, ValuePlan[] items)
    {
        _type = type;
        _items = items;
    }

    public override object Make(InstanceRefs refs)
    {
        // An array's length is fixed, so it is created at full size and set by index.
        if (_type.IsArray)
        {
            var array = Array.CreateInstance(_type.GetElementType()!, _items.Length);
            for (int i = 0; i < _items.Length; i++) array.SetValue(_items[i].Make(refs), i);
            return array;
        }

        var list = (IList)Activator.CreateInstance(_type)!;
        Fill(list, _items, refs);
        return list;
    }

    /// <summary>
    /// Old contents are dropped first, so the items replace them rather than follow them.
    /// </summary>
    public static void Fill(IList list, ValuePlan[] items, InstanceRefs refs)
    {
        list.Clear();
        for (int i = 0; i < items.Length; i++) list.Add(items[i].Make(refs));
    }
}
