/*
 * Walks the scene's active objects depth first, an object before its children, and stops at the
 * first enabled camera with the main tag. The ref parameter carries the first enabled camera
 * across the roots as the fallback when no tagged one turns up.
 */
namespace Latchfin.Platform.Core;

/// <summary>Finds the main camera: the first enabled camera tagged "MainCamera", else the first enabled camera, in hierarchy order.</summary>
internal static class MainCameraSearch
{
    public static Camera? Find(Scene scene)
    {
        Camera? first = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], ref first);
            if (found is not null) return found;
        }

        return first;
    }

    private static Camera? FindIn(SceneObject obj, ref Camera? first)
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera camera && camera.Enabled)
            {
                if (obj.CompareTag(Camera.MainCameraTag)) return camera;
                // The search goes on: an untagged camera A before a tagged B still yields B.
                first ??= camera;
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, ref first);
            if (found is not null) return found;
        }

        return null;
    }
}
