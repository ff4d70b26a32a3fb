using Latchfin.Platform.Render;

/// <summary>
/// Moves the joints of a rigged prop onto the joints of the same names in the main rig, so the prop
/// follows the main rig's animation. Objects that carry a static mesh renderer are meshes, never joints.
/// </summary>
public sealed class AttachRig : Component
{
    [Required]
    public Transform _parentJoint = null!;
    [Required]
    public Transform _prop = null!;

    protected override void OnStart()
    {
        var joints = new List<Transform>();
        CollectDepthFirst(_prop, joints);
        foreach (var joint in joints)
        {
            if (!HasStaticMesh(joint.SceneObject)) Attach(joint);
        }
    }

    private void Attach(Transform joint)
    {
        var name = joint.SceneObject.Name;
        var target = _parentJoint.FindDeep(name);
        if (target is null)
        {
            Log.Warning($"[{SceneObject.Name}] Missing prop joint ({name}) in main");
            return;
        }

        joint.SceneObject.Name = _prop.SceneObject.Name + "_" + name;
        joint.SetParent(target);
        joint.LocalPosition = Vector3.Zero;
        joint.LocalRotation = Quaternion.Identity;
    }

    private static bool HasStaticMesh(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is MeshRenderer and not SkinnedMeshRenderer) return true;
        }

        return false;
    }

    private static void CollectDepthFirst(Transform transform, List<Transform> into)
    {
        into.Add(transform);
        foreach (var child in transform.Children) CollectDepthFirst(child, into);
    }
}
