namespace Vantrel.Utility;

public static partial class CoreUtilities
{
    private const string CloneMark = "(Clone)";

    /// <summary>Destroys every direct child at the end of the frame.</summary>
    public static Transform DestroyAllChildren(this Transform transform)
    {
        var world = transform.SceneObject.World;
        foreach (var child in transform.Children) world.Destroy(child.SceneObject);
        return transform;
    }

    public static Transform DisableAllChildren(this Transform transform)
    {
        foreach (var child in transform.Children) child.SceneObject.SetActive(false);
        return transform;
    }

    /// <summary>The nearest ancestor with the tag, starting at the parent; null if none.</summary>
    public static SceneObject? FindParentWithTag(this SceneObject childObject, string tag)
    {
        for (var parent = childObject.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.SceneObject.CompareTag(tag)) return parent.SceneObject;
        }

        return null;
    }

    /// <summary>Every descendant with the tag, depth first, each before its own descendants.</summary>
    public static List<SceneObject> FindObjectsWithTag(this Transform parent, string tag)
    {
        var found = new List<SceneObject>();
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.CompareTag(tag)) found.Add(child.SceneObject);
            found.AddRange(FindObjectsWithTag(child, tag));
        }

        return found;
    }

    /// <summary>Sets the layer on the object and its active descendants; inactive ones and all below them keep theirs.</summary>
    public static void AssignLayerToHierarchy(this SceneObject target, int layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf) AssignLayerToHierarchy(child.SceneObject, layer);
        }
    }

    public static string GetNameWithoutClone(this SceneObject target)
    {
        int mark = target.Name.IndexOf(CloneMark, StringComparison.Ordinal);
        return mark < 0 ? target.Name : target.Name[..mark];
    }

    public static void StripCloneFromName(this SceneObject target) => target.Name = GetNameWithoutClone(target);
}
