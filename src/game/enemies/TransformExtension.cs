/// <summary>Searches of a transform hierarchy.</summary>
public static class TransformExtension
{
    /// <summary>
    /// The first transform named <paramref name="name"/> (exactly) in <paramref name="parent"/> and
    /// below it, breadth first: a shallower match wins, and among equally deep ones the earlier in
    /// child order. Null when there is none.
    /// </summary>
    public static Transform? FindDeep(this Transform parent, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if (current.SceneObject.Name == name) return current;
            foreach (var child in current.Children) queue.Enqueue(child);
        }

        return null;
    }
}
