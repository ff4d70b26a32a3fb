namespace Latchfin.Bench;

/// <summary>Moves its object by code each frame and brings it back to the start after a fixed distance.</summary>
public sealed class CodeMover : Component
{
    private Vector3 _start;
    private float _travelled;

    public Vector3 Velocity { get; set; }

    public float Range { get; set; } = 50f;

    protected override void OnStart() => _start = Transform.Position;

    protected override void OnUpdate()
    {
        var step = Velocity * Time.DeltaTime;
        _travelled += step.Length();
        if (_travelled > Range)
        {
            _travelled = 0f;
            Transform.Position = _start;
        }
        else
        {
            Transform.Position += step;
        }
    }
}
