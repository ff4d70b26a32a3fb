using System.Numerics;

namespace Latchfin.Platform.Input;

/// <summary>One touch of this frame; positions are pixels from the bottom-left corner.</summary>
/// <remarks>
/// The fields keep their names: tools that make synthetic touches (replays, test drivers) set them
/// by name. A source that does not track movement leaves the delta, time and tap count at 0.
/// </remarks>
public readonly record struct Touch
{
    private readonly int m_FingerId;
    private readonly Vector2 m_Position;
    private readonly Vector2 m_RawPosition;
    private readonly Vector2 m_PositionDelta;
    private readonly float m_TimeDelta;
    private readonly int m_TapCount;
    private readonly TouchPhase m_Phase;

    public Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 deltaPosition = default, float deltaTime = 0f, int tapCount = 0)
    {
        m_FingerId = fingerId;
        m_Position = position;
        m_RawPosition = position;
        m_PositionDelta = deltaPosition;
        m_TimeDelta = deltaTime;
        m_TapCount = tapCount;
        m_Phase = phase;
    }

    public int FingerId => m_FingerId;

    public Vector2 Position => m_Position;

    /// <summary>Where the touch first landed in this frame, before any smoothing.</summary>
    public Vector2 RawPosition => m_RawPosition;

    /// <summary>The movement since the last frame, in pixels.</summary>
    public Vector2 DeltaPosition => m_PositionDelta;

    /// <summary>The seconds since the touch last changed.</summary>
    public float DeltaTime => m_TimeDelta;

    public int TapCount => m_TapCount;

    public TouchPhase Phase => m_Phase;
}
