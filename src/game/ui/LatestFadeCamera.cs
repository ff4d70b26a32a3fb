namespace Vantrel.Managers;

/// <summary>A world's most recently created camera fade, the one <see cref="FadeCamera.InstanceIn"/> gives.</summary>
public sealed class LatestFadeCamera
{
    public FadeCamera? Fade { get; set; }
}
