namespace Latchfin.Platform.Tests.Data;

public class SignalTests
{
    [Fact]
    public void A_listener_that_unbinds_during_a_raise_does_not_break_the_raise()
    {
        var signal = new Signal();
        var calls = new List<string>();
        Action? first = null;
        first = () => { calls.Add("a"); signal.RemoveListener(first!); };
        signal.AddListener(first);
        signal.AddListener(() => calls.Add("b"));
        signal.Raise();
        signal.Raise();
        Assert.Equal(new[] { "a", "b", "b" }, calls);
    }

    [Fact]
    public void Listener_components_are_bound_only_while_enabled()
    {
        var world = new World();
        var signal = new Signal();
        int count = 0;
        var listener = world.CreateObject("L").AddComponent<SignalListener>();
        listener.Enabled = false;
        listener.Signal = signal;
        listener.Response.Add(() => count++);
        listener.Enabled = true;
        signal.Raise();
        listener.Enabled = false;
        signal.Raise();
        Assert.Equal(1, count);
    }
}
