namespace Latchfin.Tests.Level;

/// <summary>Runs an action in its per-frame step of one given frame, so a test can act inside a frame.</summary>
internal sealed class FrameAction : Component
{
    public long Frame;
    public Action Action = () => { };

    protected override void OnUpdate()
    {
        if (Time.FrameCount == Frame) Action();
    }
}
