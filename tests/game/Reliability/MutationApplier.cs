/*
 * Turns a mutation's plain numbers into one concrete edit of one file on disk. Apply picks the
 * file by remainder, then either parses it, changes a slot of its JSON tree and writes it back, or
 * edits its raw bytes; both ways return a phrase saying what changed. Each call reads the file
 * afresh, so a second mutation of the same file works on what the first one left. Chain edits also
 * write new files, whose names are held until RemoveCreated deletes them; restoring the edited
 * files is left to the caller.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Latchfin.Tests.Reliability;

/// <summary>Applies content mutations to the files of a content folder and says what each changed.</summary>
internal sealed class MutationApplier
{
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly string _content;
    private readonly IReadOnlyList<string> _all;
    private readonly IReadOnlyList<string> _json;
    /// <summary>
    /// Paths relative to the content folder, noted by Write as it creates chain files.
    /// </summary>
    private readonly List<string> _created = new();

    public MutationApplier(string content, IReadOnlyList<string> files)
    {
        _content = content;
        _all = files;
        // Keeps the order of the given list, since a mutation's file number is an index into it:
        // the same list and number must lead to the same file.
        _json = files.Where(f => f.EndsWith(".json", StringComparison.Ordinal)).ToList();
    }

    /// <summary>The file the mutation edits, relative to the content folder.</summary>
    public string FileOf(ContentMutation m) => m.IsTreeEdit || !m.AnyFile ? _json[m.File % _json.Count] : _all[m.File % _all.Count];

    public string Apply(ContentMutation m)
    {
        string file = FileOf(m);
        string path = Path.Combine(_content, file);
        return $"{file}: " + (m.IsTreeEdit ? EditTree(path, m) : EditBytes(path, m));
    }

    /// <summary>Deletes the files the chain edits wrote.</summary>
    public void RemoveCreated()
    {
        foreach (var file in _created) File.Delete(Path.Combine(_content, file));
        _created.Clear();
    }

    private string EditTree(string path, ContentMutation m)
    {
        // Collect stands inside the try as well, because a JsonObject builds its dictionary on
        // first access, so a repeated key can surface there and not in Parse.
        JsonNode? root;
        var slots = new List<JsonSlot>();
        try
        {
            root = JsonNode.Parse(File.ReadAllText(path), documentOptions: ParseOptions);
            JsonSlot.Collect(root, slots);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return $"{m.Kind} skipped: the file is no longer JSON";
        }
        catch (ArgumentException)
        {
            // An earlier byte edit gave an object a key twice: the tree cannot hold it, though the loader reads it.
            return $"{m.Kind} skipped: an object of the file has a key twice";
        }

        if (slots.Count == 0) return $"{m.Kind} skipped: empty tree";
        var slot = slots[m.Pick % slots.Count];
        // Pick settles the place and Value the replacement. The number, string and chain kinds use
        // Pick only as the start of a search for a slot that suits them. The borrowed node is
        // cloned because a JsonNode can have just one parent.
        string what = m.Kind switch
        {
            MutationKind.DeleteNode => Delete(slot),
            MutationKind.DuplicateNode => Duplicate(slot),
            MutationKind.ReplaceWithOtherNode => Replace(slot, slots[m.Value % slots.Count].Value?.DeepClone()),
            MutationKind.ExtremeNumber => ReplaceFirst(slots, m.Pick, JsonValueKind.Number, JsonValue.Create(OddValues.Numbers[m.Value % OddValues.Numbers.Length])),
            MutationKind.OddString => ReplaceFirst(slots, m.Pick, JsonValueKind.String, JsonValue.Create(OddValues.Strings[m.Value % OddValues.Strings.Length])),
            MutationKind.ChainTemplates => Chain(slots, m, IsTemplateReference, "templates/chain/t", ChainedTemplate),
            MutationKind.ChainIncludes => Chain(slots, m, IsInclude, "assets/chain/a", ChainedInclude),
            _ => Replace(slot, OddValues.TypeSwap(m.Value)),
        };
        // Runs even when the edit found nothing to change, so the file may still come out
        // reindented and without its comments. A root of JSON null is a C# null here, hence the
        // literal.
        File.WriteAllText(path, root?.ToJsonString(WriteOptions) ?? "null");
        return what;
    }

    private static string Delete(JsonSlot slot)
    {
        string at = slot.Path;
        slot.Delete();
        return $"deleted {at}";
    }

    // An element of an array is repeated beside itself; a property repeats the nearest array element holding it.
    private static string Duplicate(JsonSlot slot)
    {
        // In {"a":[{"b":1}]} a pick of b starts at its object, which is an element of a, so the
        // whole object is repeated as a[1].
        JsonNode? node = slot.Key is null ? slot.Value : slot.Parent;
        while (node is not null && node.Parent is not JsonArray) node = node.Parent;
        // With no array around it, or for a null element, which has no node to climb from, the
        // slot is set to a copy of its own value.
        if (node?.Parent is not JsonArray array) return Replace(slot, slot.Value?.DeepClone());
        int index = array.IndexOf(node);
        array.Insert(index + 1, node.DeepClone());
        return $"duplicated {node.GetPath()}";
    }

    private static string Replace(JsonSlot slot, JsonNode? value)
    {
        string at = slot.Path;
        slot.Set(value);
        return $"set {at} = {Show(value)}";
    }

    /// <summary>
    /// Walks the slots from the start number and wraps at the end: with 5 slots and start 13 the
    /// order is 3, 4, 0, 1, 2. The first value of the wanted kind is replaced.
    /// </summary>
    private static string ReplaceFirst(List<JsonSlot> slots, int start, JsonValueKind kind, JsonNode value)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[(start + i) % slots.Count];
            if (slot.Value is JsonValue v && v.GetValueKind() == kind) return Replace(slot, value);
        }

        return $"no {kind} to replace";
    }

    // The reference at or after the pick is pointed at the first of a chain of new files, the last of which leads where it led.
    private string Chain(List<JsonSlot> slots, ContentMutation m, Func<JsonSlot, bool> isReference, string prefix, Func<string, JsonNode> link)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[(m.Pick + i) % slots.Count];
            if (!isReference(slot)) continue;
            int length = OddValues.ChainLengths[m.Value % OddValues.ChainLengths.Length];
            // Read before the slot is redirected, because the last link needs the old target. With
            // length 2, file 0 names file 1, file 1 names the old target, and the slot then names
            // file 0.
            string end = slot.Value!.GetValue<string>();
            for (int k = 0; k < length; k++) Write($"{prefix}{k}.json", link(k + 1 < length ? $"{prefix}{k + 1}" : end));
            string at = slot.Path;
            slot.Set(JsonValue.Create(prefix + "0"));
            return $"{at} reached through {length} chained files";
        }

        return $"{m.Kind}: nothing to chain";
    }

    private void Write(string file, JsonNode node)
    {
        string path = Path.Combine(_content, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString());
        _created.Add(file);
    }

    /// <summary>
    /// The string check matters beyond matching: Chain reads the value with GetValue&lt;string&gt;,
    /// which throws on another kind.
    /// </summary>
    private static bool IsTemplateReference(JsonSlot slot) =>
        slot.Key == "template" && slot.Value is JsonValue v && v.GetValueKind() == JsonValueKind.String;

    /// <summary>
    /// Matches string elements of an array held under "include". The grandparent test must come
    /// before GetPropertyName, which throws when the array is not a property's value.
    /// </summary>
    private static bool IsInclude(JsonSlot slot) =>
        slot.Key is null && slot.Parent.Parent is JsonObject && slot.Parent.GetPropertyName() == "include" && slot.Value is JsonValue v && v.GetValueKind() == JsonValueKind.String;

    private static JsonNode ChainedTemplate(string next) => new JsonObject { ["object"] = new JsonObject { ["template"] = next } };

    private static JsonNode ChainedInclude(string next) => new JsonObject { ["include"] = new JsonArray(next), ["assets"] = new JsonObject() };

    private static string EditBytes(string path, ContentMutation m)
    {
        var bytes = File.ReadAllBytes(path).ToList();
        if (bytes.Count == 0) return $"{m.Kind} skipped: empty file";
        int at = m.Pick % bytes.Count;
        // Gives 1 to 32 bytes; the cases that use it cut it to what is left of the file. In a
        // 10-byte file, 5 bytes at 8 become 2, reported as 8..10 with the end excluded.
        int length = 1 + m.Value % 32;
        string what;
        switch (m.Kind)
        {
            case MutationKind.SetByte:
                bytes[at] = (byte)m.Value;
                what = $"byte {at} = 0x{(byte)m.Value:x2}";
                break;
            case MutationKind.DeleteBytes:
                length = Math.Min(length, bytes.Count - at);
                bytes.RemoveRange(at, length);
                what = $"deleted bytes {at}..{at + length}";
                break;
            case MutationKind.InsertBytes:
                var snippet = OddValues.ByteSnippets[m.Value % OddValues.ByteSnippets.Length];
                bytes.InsertRange(at, snippet);
                what = $"inserted {Convert.ToHexString(snippet)} at {at}";
                break;
            case MutationKind.Truncate:
                // At position 0 this leaves an empty file, which later byte edits of the case skip
                // and later tree edits report as no longer JSON.
                bytes.RemoveRange(at, bytes.Count - at);
                what = $"truncated to {at} bytes";
                break;
            default:
                length = Math.Min(length, bytes.Count - at);
                // GetRange makes a copy, so the run ends up twice in a row.
                bytes.InsertRange(at, bytes.GetRange(at, length));
                what = $"repeated bytes {at}..{at + length}";
                break;
        }

        File.WriteAllBytes(path, bytes.ToArray());
        return what;
    }

    /// <summary>
    /// Shortens long values to their first 40 characters, as a replacement string can be a million
    /// characters long and would swamp the report.
    /// </summary>
    private static string Show(JsonNode? value)
    {
        string text = value?.ToJsonString() ?? "null";
        return text.Length > 60 ? $"{text[..40]}... ({text.Length} chars)" : text;
    }
}
