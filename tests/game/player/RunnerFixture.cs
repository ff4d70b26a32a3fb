/*
 * Sets up a world in which a PlayerMovement can run along a path without content files. The
 * constructor wires the whole component inside the deferred-creation scope, and tests then advance
 * time through Step or StepUntil and read Position, Path and Log. Path and CamRef are the very
 * objects handed to the runner, so a test can reach its inputs through them.
 */
namespace Latchfin.Tests.Player;

/// <summary>A character with a runner on a path of its own, a model child and a camera reference object.</summary>
internal sealed class RunnerFixture
{
    /// <summary>
    /// Fifty of these frames make one second.
    /// </summary>
    public const float FrameTime = 0.02f;

    public readonly World World = new(new WorldOptions { RethrowErrors = true });
    public readonly SignalLog Log = new();
    public readonly SharedList<Vector3> Path;
    public readonly PlayerMovement Runner;
    public readonly SceneObject CamRef;

    public RunnerFixture(Vector3[] points, float speed = 4f, float turnSpeed = 1000f)
    {
        Path = new SharedList<Vector3>(points);
        CamRef = World.CreateObject("CamRef");
        using (World.DeferCreation())
        {
            var character = World.CreateObject("Character");
            var model = World.CreateObject("Model", character.Transform);
            Runner = character.AddComponent<PlayerMovement>();
            Runner.touchPosWorld = new SharedVariable<Vector2>(new Vector2(1, 2));
            Runner.pathList = Path;
            // Constants serve for inputs given as fixed numbers, while the touch position is a
            // variable.
            Runner.trackWidth = new SharedConstant<float>(4f);
            Runner.onMoving = Log.Make("onMoving");
            Runner.onStopped = Log.Make("onStopped");
            Runner.movementSpeed = new SharedConstant<float>(speed);
            Runner.playerRotationSpeed = new SharedConstant<float>(turnSpeed);
            Runner.camRotationSpeed = new SharedConstant<float>(turnSpeed);
            Runner.player = model;
            Runner.camRef = CamRef;
        }
    }

    public Vector3 Position => Runner.Transform.Position;

    public void Step(int frames = 1) => World.Steps(frames, FrameTime);

    /// <summary>
    /// The default limit of 2000 frames is 40 seconds of world time.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 2000) => World.StepUntil(FrameTime, condition, maxFrames);
}
