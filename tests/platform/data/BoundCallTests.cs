/*
 * Registers a component's methods in a CallbackList, a ValueCallbackList and a Signal, then reads
 * all three into one shared list, so the expected order is that of the reading calls.
 */
namespace Latchfin.Platform.Tests.Data;

/// <summary>What the wiring sheet reads back from callback lists and channels: each entry's target, operation and fixed argument.</summary>
public class BoundCallTests
{
    private sealed class Lamp : Component
    {
        public void Switch(bool on) { }

        public void Flash() { }
    }

    [Fact]
    public void Lists_and_channels_give_back_their_entries_in_order_with_fixed_arguments_unwrapped()
    {
        var lamp = new World().CreateObject("Lamp").AddComponent<Lamp>();
        var list = new CallbackList();
        list.Add(lamp.Flash);
        // The delegate's own target is the FixedArgumentCall, so the reader must look through it
        // to report lamp, Switch and true.
        list.Add(new FixedArgumentCall<bool>(lamp.Switch, true).Invoke);
        var valueList = new ValueCallbackList<bool>();
        valueList.Add(lamp.Switch);
        var signal = new Signal();
        signal.AddListener(lamp.Flash);
        var removed = new Action(() => { });
        signal.AddListener(removed);
        signal.RemoveListener(removed);

        var calls = new List<BoundCall>();
        list.GetCalls(calls);
        valueList.GetCalls(calls);
        signal.GetListeners(calls);

        // HasArgument separates a fixed argument from none: the wrapped Switch gives (true, true),
        // the one in the value list (false, null), because its bool only comes with the call.
        Assert.Equal(new[] { ("Flash", false, (object?)null), ("Switch", true, true), ("Switch", false, null), ("Flash", false, null) },
            calls.Select(c => (c.Operation.Name, c.HasArgument, c.Argument)));
        Assert.All(calls, c => Assert.Same(lamp, c.Target));
    }
}
