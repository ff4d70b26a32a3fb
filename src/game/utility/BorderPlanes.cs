using Latchfin.Platform.Render;

namespace Vantrel.Utility;

/// <summary>
/// On creation, lays four planes (its <see cref="west"/>, <see cref="east"/>, <see cref="south"/>
/// and <see cref="north"/> children) as a frame around its parent's unit square: <see cref="width"/>
/// metres beyond the parent's edges (x across, z along), whatever the parent's scale, and
/// <see cref="overlap"/> metres in under them. The frame draws what one plane of the whole size
/// would show around an opaque parent, without filling the middle the parent hides anyway.
/// West and east run the frame's whole length; south and north lie between them. Under a parent
/// that draws nothing there is nothing to frame (as water a level placed on its own before the grass
/// brought its water along): the object is left out, with a warning.
/// </summary>
public sealed class BorderPlanes : Component
{
    [Required]
    public Transform west = null!;
    [Required]
    public Transform east = null!;
    [Required]
    public Transform south = null!;
    [Required]
    public Transform north = null!;
    [Limit(0, 10_000)]
    public Vector2 width = new(10f, 10f);
    [Limit(0, 1_000)]
    public float overlap;

    protected override void OnCreate()
    {
        if (Transform.Parent is not { } parent || parent.SceneObject.GetComponent<MeshRenderer>() is null)
        {
            Log.Warning($"{this}: its parent draws nothing to frame; it is left out");
            SceneObject.SetActive(false);
            Destroy(SceneObject);
            return;
        }

        var scale = parent.LossyScale;
        if (scale.X <= 0f || scale.Z <= 0f) throw new InvalidOperationException($"{this}: the parent's scale {scale} has no area to frame");
        // In the parent's units: its half size is 0.5, the border and overlap are metres over its scale.
        float outX = 0.5f + width.X / scale.X, outZ = 0.5f + width.Y / scale.Z;
        float inX = MathF.Max(0f, 0.5f - overlap / scale.X), inZ = MathF.Max(0f, 0.5f - overlap / scale.Z);
        Lay(west, -(outX + inX) / 2f, 0f, outX - inX, 2f * outZ);
        Lay(east, (outX + inX) / 2f, 0f, outX - inX, 2f * outZ);
        Lay(south, 0f, -(outZ + inZ) / 2f, 2f * inX, outZ - inZ);
        Lay(north, 0f, (outZ + inZ) / 2f, 2f * inX, outZ - inZ);
    }

    private static void Lay(Transform plane, float x, float z, float sizeX, float sizeZ)
    {
        plane.LocalPosition = new Vector3(x, 0f, z);
        plane.LocalScale = new Vector3(sizeX, 1f, sizeZ);
    }
}
