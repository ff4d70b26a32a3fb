namespace Latchfin.Platform.Core;

/// <summary>Frame timing of one world: scaled and real frame time, game time and the time scale.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled time of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real time of the current frame, in seconds, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds since start, in single precision.</summary>
    public float Time => (float)GameTime;

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Number of frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed steps run; <see cref="DeltaTime"/> then reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    internal float FrameDeltaTime { get; private set; }

    internal void BeginFrame(float realDeltaTime)
    {
        FrameCount++;
        UnscaledDeltaTime = realDeltaTime;
        FrameDeltaTime = realDeltaTime * TimeScale;
        DeltaTime = FrameDeltaTime;
        GameTime += FrameDeltaTime;
        RealTime += realDeltaTime;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
    }

    internal void LeaveFixedStep()
    {
        InFixedStep = false;
        DeltaTime = FrameDeltaTime;
    }
}
