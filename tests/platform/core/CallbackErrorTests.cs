/*
 * Makes callbacks of each kind named in Sites throw, and checks how the platform reports it and
 * goes on. The theory builds a Site, which owns a world with a throwing component and a witness
 * after it on one object, and hands it to Run. Run sets off the named callback and returns a
 * delegate, which the theory calls only after it has checked for a single logged error. The two
 * facts cover the opposite case, where the exception must reach the caller: a world with
 * RethrowErrors set, and a routine method that throws before it returns its enumerator.
 */
using System.Collections;
using Latchfin.Platform.Animation;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Core;

/// <summary>
/// An exception in any callback the platform makes is logged once against the object path and
/// component, that call is skipped, and the game goes on: the callback after it still runs.
/// </summary>
public class CallbackErrorTests
{
    private const float FrameTime = 0.02f;

    /// <summary>Throws from every kind of callback; <see cref="Ran"/> records the callbacks that run after it.</summary>
    private sealed class Thrower : Component, ITriggerEnterHandler, ICollisionEnterHandler
    {
        /// <summary>
        /// One shared instance lets the rethrow tests use Assert.Same, which proves that the very
        /// exception thrown arrives, neither wrapped nor replaced.
        /// </summary>
        public static readonly InvalidOperationException Boom = new("boom");

        public List<string> Ran { get; } = new();

        public void Fail() => throw Boom;

        public void FailWith(int value) => throw Boom;

        public void Note() => Ran.Add("after");

        public void NoteValue(int value) => Ran.Add($"after {value}");

        public IEnumerator WaitForFailingCondition(object? _)
        {
            // The iterator itself does not throw: it hands over a wait whose condition throws when
            // the world evaluates it, so the error arises outside the routine's own code.
            yield return new WaitUntil(() => throw Boom);
        }

        /// <summary>
        /// There is no yield here, so this is an ordinary method and throws during the call itself,
        /// before any enumerator exists.
        /// </summary>
        public IEnumerator FailsBeforeItStarts(object? _) => throw Boom;

        public void OnTriggerEnter(Collider other) => throw Boom;

        public void OnCollisionEnter(Collision collision) => throw Boom;

        protected internal override void OnDrawDebugShapes(DebugShapes shapes) => throw Boom;
    }

    /// <summary>Hears the same contacts as the thrower, after it.</summary>
    private sealed class Witness : Component, ITriggerEnterHandler, ICollisionEnterHandler
    {
        public int Contacts { get; private set; }

        public void OnTriggerEnter(Collider other) => Contacts++;

        public void OnCollisionEnter(Collision collision) => Contacts++;

        protected internal override void OnDrawDebugShapes(DebugShapes shapes) => Contacts++;
    }

    private sealed class FailingBehaviour : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => throw Thrower.Boom;
    }

    private sealed class NotingBehaviour : StateBehaviour
    {
        public int Entered { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => Entered++;
    }

    private sealed class Site
    {
        public Site()
        {
            var root = World.CreateObject("Root");
            Thrower = World.CreateObject("Obj", root.Transform).AddComponent<Thrower>();
            // The witness must be added after the thrower, since it stands for the next callback
            // on the same object. With the order reversed its count would rise before the failure
            // and prove nothing.
            Witness = Thrower.SceneObject.AddComponent<Witness>();
        }

        public World World { get; } = new();
        public Thrower Thrower { get; }
        public Witness Witness { get; }

        public IReadOnlyList<LogEntry> Errors => World.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
    }

    /// <summary>
    /// Each name must have a case in Run, whose default branch throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Sites() => new()
    {
        "trigger", "collision", "signal", "value event", "callback list", "callback list with an argument", "value callback list", "routine condition",
        "debug shapes", "state behaviour",
    };

    [Theory]
    [MemberData(nameof(Sites))]
    public void A_throwing_callback_is_logged_once_with_its_path_and_component_and_the_next_one_still_runs(string site)
    {
        var s = new Site();
        Func<bool> nextRan = Run(site, s);

        // Single fails on no error as well as on a second one, so it checks both that the failure
        // was logged and that it was not repeated.
        var error = Assert.Single(s.Errors);
        Assert.Contains("Root/Obj#", error.Text);
        Assert.Contains("boom", error.Text);
        Assert.True(nextRan(), $"the callback after the failing one did not run ({site})");
        s.World.Step(FrameTime);
    }

    [Fact]
    public void In_test_mode_a_throwing_callback_still_rethrows()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var thrower = world.CreateObject("Obj").AddComponent<Thrower>();
        var signal = new Signal();
        signal.AddListener(thrower.Fail);
        Assert.Same(Thrower.Boom, Assert.Throws<InvalidOperationException>(signal.Raise));
    }

    [Fact]
    public void A_routine_started_by_name_that_fails_at_once_throws_its_own_error_to_the_caller()
    {
        var thrower = new World().CreateObject("Obj").AddComponent<Thrower>();
        // Assert.Throws wants this exact type, so a TargetInvocationException from a reflective
        // call by name would fail here.
        Assert.Same(Thrower.Boom, Assert.Throws<InvalidOperationException>(() => thrower.StartRoutine(nameof(Thrower.FailsBeforeItStarts), null)));
    }

    private static Func<bool> Run(string site, Site s)
    {
        switch (site)
        {
            case "trigger":
            case "collision":
                Overlap(s, trigger: site == "trigger");
                s.World.Step(FrameTime);
                return () => s.Witness.Contacts > 0;
            case "signal":
            {
                var signal = new Signal();
                // The signal is given no world, so the path in the log has to be found through the
                // listener, here a method of the thrower.
                signal.AddListener(s.Thrower.Fail);
                signal.AddListener(s.Thrower.Note);
                signal.Raise();
                return () => s.Thrower.Ran.Count == 1;
            }
            case "value event":
            {
                var valueEvent = new ValueEvent<int>();
                valueEvent.AddListener(s.Thrower.FailWith);
                valueEvent.AddListener(s.Thrower.NoteValue);
                valueEvent.Raise(3);
                return () => s.Thrower.Ran.SequenceEqual(new[] { "after 3" });
            }
            case "callback list":
            {
                var list = new CallbackList();
                list.Add(s.Thrower.Fail);
                list.Add(s.Thrower.Note);
                list.Invoke();
                return () => s.Thrower.Ran.Count == 1;
            }
            case "callback list with an argument":
            {
                var list = new CallbackList();
                // The listed delegate belongs to the FixedArgumentCall rather than to the thrower,
                // yet the error must still carry the thrower's path.
                list.Add(new FixedArgumentCall<int>(s.Thrower.FailWith, 1).Invoke);
                list.Add(new FixedArgumentCall<int>(s.Thrower.NoteValue, 2).Invoke);
                list.Invoke();
                return () => s.Thrower.Ran.SequenceEqual(new[] { "after 2" });
            }
            case "value callback list":
            {
                var list = new ValueCallbackList<int>();
                // The list takes a callback without parameters beside one that receives the value,
                // so only NoteValue sees the 4.
                list.Add(s.Thrower.Fail);
                list.Add(s.Thrower.NoteValue);
                list.Invoke(4);
                return () => s.Thrower.Ran.SequenceEqual(new[] { "after 4" });
            }
            case "routine condition":
            {
                var failing = s.Thrower.StartRoutine(s.Thrower.WaitForFailingCondition(null));
                // The first step of the routine runs inside StartRoutine and stops at the wait.
                // The steps evaluate the condition, and the second would log another error if the
                // failed routine were still polled.
                s.World.Step(FrameTime);
                s.World.Step(FrameTime);
                return () => !failing.IsRunning;
            }
            case "debug shapes":
                new DebugShapes().CollectFrom(s.World);
                return () => s.Witness.Contacts == 1;
            case "state behaviour":
            {
                var noting = new NotingBehaviour();
                var animator = s.Thrower.SceneObject.AddComponent<Animator>();
                animator.Controller = new AnimatorController { Name = "c" }.AddState("Idle", null, 1f, new FailingBehaviour(), noting);
                s.World.Step(FrameTime);
                return () => animator.GetBehaviour<NotingBehaviour>()!.Entered == 1;
            }
            default:
                throw new ArgumentException(site);
        }
    }

    /// <summary>Puts the thrower's object in contact with a static box: as a trigger, or as a dynamic body resting on it.</summary>
    private static void Overlap(Site s, bool trigger)
    {
        // Neither object is moved, so the boxes share a centre and overlap from the first step.
        var own = s.Thrower.SceneObject.AddComponent<BoxCollider>();
        s.World.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        if (trigger) own.IsTrigger = true;
        else s.Thrower.SceneObject.AddComponent<RigidBody>();
    }
}
