using System.Text.Json.Nodes;

namespace Latchfin.Tests.Reliability;

/// <summary>A place in a JSON tree: a property of an object or an element of an array.</summary>
internal readonly record struct JsonSlot(JsonNode Parent, string? Key, int Index)
{
    public JsonNode? Value => Key is null ? Parent.AsArray()[Index] : Parent.AsObject()[Key];

    public string Path => Parent.GetPath() + (Key is null ? $"[{Index}]" : $".{Key}");

    public void Set(JsonNode? value)
    {
        if (Key is null) Parent.AsArray()[Index] = value;
        else Parent.AsObject()[Key] = value;
    }

    public void Delete()
    {
        if (Key is null) Parent.AsArray().RemoveAt(Index);
        else Parent.AsObject().Remove(Key);
    }

    /// <summary>Every slot of the tree under <paramref name="node"/>, in document order.</summary>
    public static void Collect(JsonNode? node, List<JsonSlot> slots)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj.ToList())
                {
                    slots.Add(new JsonSlot(obj, key, -1));
                    Collect(child, slots);
                }

                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    slots.Add(new JsonSlot(array, null, i));
                    Collect(array[i], slots);
                }

                break;
        }
    }
}
