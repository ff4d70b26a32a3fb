namespace Latchfin.Bench;

/// <summary>A component whose per-frame step does nothing: what the frame loop itself costs per component.</summary>
public sealed class EmptyStep : Component
{
    protected override void OnUpdate()
    {
    }
}
