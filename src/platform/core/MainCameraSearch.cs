namespace Latchfin.Platform.Core;

/// <summary>
/// Finds the main camera: the first enabled camera tagged "MainCamera", else the first enabled
/// camera, in hierarchy order. It looks only at the world's cameras (kept as they are added), not
/// the whole scene: many components ask for the main camera every frame.
/// </summary>
internal sealed class MainCameraSearch
{
    private readonly List<Camera> _cameras = new();

    public void Added(Camera camera) => _cameras.Add(camera);

    public Camera? Find()
    {
        Camera? tagged = null, first = null;
        for (int i = _cameras.Count - 1; i >= 0; i--)
        {
            var camera = _cameras[i];
            if (camera.IsDestroyed || camera.SceneObject.IsDestroyed)
            {
                _cameras.RemoveAt(i);
                continue;
            }

            if (!camera.Enabled || !camera.SceneObject.ActiveInHierarchy) continue;
            if (camera.SceneObject.CompareTag(Camera.MainCameraTag))
            {
                if (tagged is null || HierarchyOrder.Precedes(camera, tagged)) tagged = camera;
            }
            else if (first is null || HierarchyOrder.Precedes(camera, first)) first = camera;
        }

        return tagged ?? first;
    }
}
