/*
 * Checks the world's service registry and the hooks through which services take part in a frame.
 * Journal is itself a service and also the shared list that hooks and component steps write to, so
 * one comparison of its lines proves the whole order. Where both have a step, the component's
 * comes before the service's.
 */
namespace Latchfin.Platform.Tests.Core;

public class WorldServicesTests
{
    private sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    private sealed class HookedService(Journal journal, string name) : IFrameStartHook, IFixedStepHook, IUpdateHook, ILateUpdateHook, IQuitHook
    {
        public void OnFrameStart() => journal.Lines.Add($"{name} start");

        public void OnFixedStep(float deltaTime) => journal.Lines.Add($"{name} fixed {deltaTime}");

        public void OnFrameUpdate() => journal.Lines.Add($"{name} after updates");

        public void OnFrameLateUpdate() => journal.Lines.Add($"{name} after late updates");

        public void OnWorldQuit() => journal.Lines.Add($"{name} quit");
    }

    /// <summary>
    /// A separate type is needed for the second service, because the registry refuses two of the
    /// same type.
    /// </summary>
    private sealed class OtherService(Journal journal, string name) : IFixedStepHook
    {
        public void OnFixedStep(float deltaTime) => journal.Lines.Add($"{name} fixed {deltaTime}");
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set before the first Step, as the callbacks use it without a null check.
        /// </summary>
        public Journal Journal { get; set; } = null!;

        protected internal override void OnFixedUpdate() => Journal.Lines.Add("fixed update");

        protected internal override void OnUpdate() => Journal.Lines.Add("update");

        protected internal override void OnLateUpdate() => Journal.Lines.Add("late update");

        protected internal override void OnQuit() => Journal.Lines.Add("component quit");
    }

    [Fact]
    public void A_service_is_made_once_and_a_second_of_one_type_is_refused()
    {
        var world = new World();
        Assert.Null(world.Services.Get<Journal>());

        var made = world.Services.GetOrCreate(static _ => new Journal());

        // The second factory must not replace the first journal; the existing one comes back.
        Assert.Same(made, world.Services.GetOrCreate(static _ => new Journal()));
        Assert.Same(made, world.Services.Get<Journal>());
        var error = Assert.Throws<InvalidOperationException>(() => world.Services.Add(new Journal()));
        Assert.Contains("Journal", error.Message);
    }

    [Fact]
    public void Hooks_run_at_their_points_of_the_frame_in_the_order_their_services_were_added()
    {
        var world = new World();
        var journal = world.Services.GetOrCreate(static _ => new Journal());
        world.Services.Add(new HookedService(journal, "first"));
        world.Services.Add(new OtherService(journal, "second"));
        world.CreateObject("Recorder").AddComponent<Recorder>().Journal = journal;

        // A frame of exactly one fixed delta gives a single fixed step, so each fixed line appears
        // once.
        world.Step(world.Time.FixedDeltaTime);
        world.Quit();

        // ToString and the interpolated strings in the hooks both format with the current culture,
        // so the text matches whatever the machine's settings.
        string step = world.Time.FixedDeltaTime.ToString();
        Assert.Equal(
            new[] { "first start", "fixed update", $"first fixed {step}", $"second fixed {step}",
                "update", "first after updates", "late update", "first after late updates", "component quit", "first quit" },
            journal.Lines);
    }
}
