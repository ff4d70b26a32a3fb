namespace Latchfin.Platform.Core;

/// <summary>Which of two components comes first in hierarchy order (depth first: roots in order, a parent before its children, children in order); on one object, the one added first.</summary>
internal static class HierarchyOrder
{
    public static bool Precedes(Component a, Component b)
    {
        if (a.SceneObject == b.SceneObject) return IndexOn(a) < IndexOn(b);
        var x = a.Transform;
        var y = b.Transform;
        int dx = Depth(x), dy = Depth(y);
        // An ancestor comes before everything below it.
        while (dx > dy) { x = x.Parent!; dx--; if (x == y) return false; }
        while (dy > dx) { y = y.Parent!; dy--; if (y == x) return true; }
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.GetSiblingIndex() < y.GetSiblingIndex();
    }

    private static int IndexOn(Component c)
    {
        var components = c.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] == c) return i;
        }

        return -1;
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var at = t.Parent; at is not null; at = at.Parent) depth++;
        return depth;
    }
}
