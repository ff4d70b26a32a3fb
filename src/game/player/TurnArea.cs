/// <summary>A bend of the track: centres the first object that enters on the bend and publishes its rotation.</summary>
public sealed class TurnArea : Component, ITriggerEnterHandler
{
    public bool hasEnter;
    public float curveRotation;
    [Required]
    public SharedVariable<float> playerRotationAmount = null!;
    [Required]
    public Signal onCurve = null!;

    public void OnTriggerEnter(Collider other)
    {
        if (hasEnter) return;
        var entering = other.Transform;
        var centre = Transform.Position;
        entering.Position = new Vector3(centre.X, entering.Position.Y, centre.Z);
        playerRotationAmount.Value = curveRotation;
        onCurve.Raise();
        hasEnter = true;
    }
}
