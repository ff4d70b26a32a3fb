/*
 * Runs a small scene whose components keep doing typical per-frame work and demands that its
 * frames allocate no memory. Busy counts its calls and keeps two routines alive, while Seeker
 * searches the scene, reads world services and toggles an object. The test first runs 120 frames
 * as a warm-up and then measures runs of the same length. Test code executes inside the measured
 * frames as well, so it too must not allocate there, which is why its lists and wait objects are
 * kept in fields.
 */
using System.Collections;
using Latchfin.Platform.Input;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Core;

public class SteadyFrameTests
{
    /// <summary>Runs in every moment and keeps two routines going, as a game component does.</summary>
    private sealed class Busy : Component
    {
        /// <summary>
        /// Yielded again on each round, since a new wait per round would itself be counted as an
        /// allocation.
        /// </summary>
        private readonly WaitSeconds _pause = new(0.05f);
        private WaitUntil? _even;

        public int Steps { get; private set; }

        protected internal override void OnStart()
        {
            // The condition reads Steps of this instance, so it cannot be built in a field
            // initializer; building it here makes the delegate once.
            _even = new WaitUntil(() => Steps % 2 == 0);
            StartRoutine(EveryFrame());
            StartRoutine(Paced());
        }

        protected internal override void OnUpdate() => Steps++;

        protected internal override void OnLateUpdate() => Steps++;

        protected internal override void OnFixedUpdate() => Steps++;

        private IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        private IEnumerator Paced()
        {
            while (true)
            {
                yield return _pause;
                yield return _even;
            }
        }
    }

    /// <summary>Looks the scene up each frame the way game code finds its camera, enemies and parts.</summary>
    private sealed class Seeker : Component
    {
        private readonly List<Busy> _found = new();
        private readonly List<SceneObject> _tagged = new();

        public SceneObject? Blinking { get; set; }

        protected internal override void OnUpdate()
        {
            // Clear keeps the list's capacity, so after warm-up the searches fill storage that
            // already exists.
            _found.Clear();
            _tagged.Clear();
            World.Scene.FindComponents(_found);
            World.Scene.FindWithTag("Enemy", _tagged);
            _ = World.MainCamera;
            _ = World.Physics.Gravity;
            _ = World.Input.PointerPosition;
            _ = World.Scene.FindComponent<Camera>();
            _ = World.Scene.Roots[0].GetComponentInChildren<Busy>();
            // Blinking must be set before the first update. Flipping it every frame puts
            // activation and deactivation of its child's Busy under the same demand.
            Blinking!.SetActive(!Blinking.ActiveSelf);
        }
    }

    [Fact]
    public void Steady_headless_frames_allocate_nothing()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var input = new ScriptedInput();
        world.InputSource = input;
        input.Press(new Vector2(10, 10));
        var rig = world.CreateObject("Rig");
        world.CreateObject("Camera", rig.Transform).AddComponent<Camera>();
        for (int i = 0; i < 3; i++)
        {
            var platform = world.CreateObject($"Platform{i}");
            var enemy = world.CreateObject("Enemy", platform.Transform);
            enemy.Tag = "Enemy";
            enemy.AddComponent<Busy>();
        }

        var blinking = world.CreateObject("Blinking");
        world.CreateObject("Part", blinking.Transform).AddComponent<Busy>();
        world.CreateObject("Seeker").AddComponent<Seeker>().Blinking = blinking;
        Frames(world, input, 120);

        Assert.Equal(0, Allocations.LeastOver(4, () => Frames(world, input, 120)));
    }

    private static void Frames(World world, ScriptedInput input, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The pointer x cycles from 10 to 16, so pointer movement is part of the frames too.
            input.MoveTo(new Vector2(10 + i % 7, 10));
            world.Step(1f / 60f);
        }
    }
}
