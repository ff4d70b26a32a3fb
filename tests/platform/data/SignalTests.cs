/*
 * Exercises Signal, ValueEvent and SignalListener where the set of listeners or the depth of
 * raising changes while a raise is running. The simple tests record calls and compare them; the
 * loop tests close a cycle through Reraiser, or through the signal's own Raise, and check that it
 * is cut off. A loop through a component's method ends as an error in that component's world log
 * and the outer raise returns, while a loop of bare delegates throws InvalidOperationException out
 * of the outer raise.
 */
namespace Latchfin.Platform.Tests.Data;

public class SignalTests
{
    [Fact]
    public void A_listener_that_unbinds_during_a_raise_does_not_break_the_raise()
    {
        var signal = new Signal();
        var calls = new List<string>();
        Action? first = null;
        // The lambda removes itself through the captured variable, so first has to be declared
        // before it is assigned. The first raise must still go on to b, and the second reaches b
        // alone.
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
        // Set up while disabled, so that turning the listener on is the step that binds it, with
        // its signal and responses already in place.
        listener.Enabled = false;
        listener.Signal = signal;
        listener.Response.Add(() => count++);
        listener.Enabled = true;
        signal.Raise();
        listener.Enabled = false;
        signal.Raise();
        Assert.Equal(1, count);
    }

    /// <summary>Raises its signal again from a callback entry: bound to its own listener, a loop.</summary>
    private sealed class Reraiser : Component
    {
        public Signal? Signal { get; set; }

        public ValueEvent<int>? Event { get; set; }

        public int Raises { get; private set; }

        public void RaiseAgain()
        {
            // Counted before raising, so a call whose nested raise is refused still counts.
            Raises++;
            Signal!.Raise();
        }

        public void RaiseAgainWith(int value)
        {
            Raises++;
            Event!.Raise(value + 1);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_signal_that_raises_itself_stops_at_the_depth_limit_with_one_error_naming_it(int loopingEntries)
    {
        var world = new World();
        var signal = new Signal { Name = "loop" };
        var obj = world.CreateObject("Obj");
        var reraiser = obj.AddComponent<Reraiser>();
        reraiser.Signal = signal;
        var listener = obj.AddComponent<SignalListener>();
        listener.Enabled = false;
        listener.Signal = signal;
        for (int i = 0; i < loopingEntries; i++) listener.Response.Add(reraiser.RaiseAgain);
        listener.Enabled = true;

        signal.Raise();

        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Signal 'loop'", error.Text);
        Assert.Contains("Obj#Reraiser", error.Text);
        // With one entry the range is 32 to 32, an exact count. With three it allows 96, whereas a
        // limit on depth alone would let the calls branch to about 3 to the power of 32.
        Assert.InRange(reraiser.Raises, 32, 32 * loopingEntries);
        // A new raise from outside must run into the limit and report again, so the first failure
        // may not leave the signal stuck or silenced.
        signal.Raise();
        Assert.Equal(2, world.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_value_event_that_raises_itself_stops_at_the_depth_limit()
    {
        var world = new World();
        var valueEvent = new ValueEvent<int> { Name = "count" };
        var reraiser = world.CreateObject("Obj").AddComponent<Reraiser>();
        reraiser.Event = valueEvent;
        // The event is given no world of its own. The only link to world.Log is the delegate's
        // target, a component of that world.
        valueEvent.AddListener(reraiser.RaiseAgainWith);

        valueEvent.Raise(0);

        Assert.Contains("ValueEvent`1 'count'", Assert.Single(world.Log.Entries).Text);
    }

    [Fact]
    public void A_lambda_listener_loop_fails_the_outer_raise_once_instead_of_overflowing_the_stack()
    {
        var signal = new Signal { Name = "loop" };
        signal.AddListener(signal.Raise);
        signal.AddListener(signal.Raise);
        var error = Assert.Throws<InvalidOperationException>(signal.Raise);
        Assert.Contains("Signal 'loop' was raised again by its own listeners 32 deep", error.Message);
        // Changing the listeners after the failed raise and failing the same way again shows that
        // the depth count was unwound.
        signal.AddListener(() => { });
        Assert.Throws<InvalidOperationException>(signal.Raise);
    }
}
