namespace Vantrel;

// The file carries a shorter name than its class; content files name the class, so the class keeps its own.

/// <summary>One-call moves and turns of a transform (its own unless another is set), for controls and events to bind.</summary>
public sealed class TransfomInspectorAdapter : Component
{
    /// <summary>If no transform is provided, this object's own transform is used.</summary>
    public Transform? target;
    private Vector3 _startPosition;

    public void SetStartPosition(Vector3 position) => _startPosition = position;

    public void ResetStartPosition() => target!.Position = _startPosition;

    public void ResetStartLocalPosition() => target!.LocalPosition = _startPosition;

    public void ResetPosition() => target!.Position = Vector3.Zero;

    public void ResetLocalPosition() => target!.LocalPosition = Vector3.Zero;

    public void MoveTo(Vector3 destination) => target!.Position = destination;

    public void MoveToLocal(Vector3 destination) => target!.LocalPosition = destination;

    public void ResetRotation() => target!.Rotation = Quaternion.Identity;

    public void ResetLocalRotation() => target!.LocalRotation = Quaternion.Identity;

    public void RotateTo(Vector3 rotation) => target!.Rotation = MathUtil.FromEuler(rotation);

    public void RotateToLocal(Vector3 rotation) => target!.LocalRotation = MathUtil.FromEuler(rotation);

    protected override void OnStart()
    {
        if (!target.IsLive()) target = Transform;
        _startPosition = target!.Position;
    }
}
