using BenchmarkDotNet.Attributes;
using Latchfin.Platform.Vcam;

namespace Latchfin.Bench;

/// <summary>A frame of a world holding only a camera rig like the main scene's: three shots, one with noise, and a brain that keeps blending.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class VirtualCameraBenchmarks
{
    private World _world = null!;
    private Transform _runner = null!;
    private VirtualCamera _end = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var main = _world.CreateObject("MainCamera");
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>().BlendTime = 0.5f;
        _runner = _world.CreateObject("Runner").Transform;
        Shot("Intro", new Vector3(0, 7, -9), OffsetSpace.World);
        var track = Shot("Track", new Vector3(1.8f, 7.6f, -5.2f), OffsetSpace.World);
        track.Priority = 20;
        track.SceneObject.AddComponent<CameraNoise>();
        _end = Shot("End", new Vector3(-3.6f, 3.4f, -6f), OffsetSpace.TargetHeading);
        for (int i = 0; i < 100; i++) Frame();
    }

    /// <summary>One frame; every 60th the end shot takes over or lets go, so blends run a share of the time.</summary>
    [Benchmark]
    public void FrameOfTheRig() => Frame();

    private void Frame()
    {
        _runner.Position += new Vector3(0, 0, 0.05f);
        if (++_frame % 60 == 0) _end.Priority = _end.Priority == 30 ? 10 : 30;
        _world.Step(1f / 60f);
    }

    private VirtualCamera Shot(string name, Vector3 offset, OffsetSpace space)
    {
        var shot = _world.CreateObject(name).AddComponent<VirtualCamera>();
        shot.Follow = _runner;
        shot.FollowOffset = offset;
        shot.FollowSpace = space;
        shot.Damping = new Vector3(0.3f, 0.5f, 0.3f);
        shot.LookAt = _runner;
        shot.LookAtOffset = new Vector3(0, 0, 8);
        shot.AimDamping = 0.15f;
        return shot;
    }
}
