/// <summary>Selects the level's shot (intro, track or end) through the triggers of the rig's animator; the track shot is set first.</summary>
[RequireComponent(typeof(Animator))]
public sealed class CameraAnimatorController : Component
{
    public const string IntroTrigger = "Intro";
    public const string TrackTrigger = "Track";
    public const string EndTrigger = "End";

    private Animator _animator = null!;

    public void GoToIntro() => _animator.SetTrigger(IntroTrigger);

    public void GoToTrack() => _animator.SetTrigger(TrackTrigger);

    public void GoToEnd() => _animator.SetTrigger(EndTrigger);

    protected override void OnStart()
    {
        _animator = Require<Animator>();
        GoToTrack();
    }
}
