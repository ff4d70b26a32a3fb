using System.Collections;

/// <summary>Invokes its callback list once, a set number of seconds after it is started, in game time or in real time.</summary>
public class TimerHelper : Component
{
    public float duration;
    public bool isRealtime;
    public CallbackList callback = new();
    private Routine? timerCoroutine;

    public void StartTimer() => timerCoroutine = StartRoutine(TimerCoroutine());

    public void CancelTimer()
    {
        if (timerCoroutine is not null) StopRoutine(timerCoroutine);
    }

    protected override void OnDestroyed() => CancelTimer();

    private IEnumerator TimerCoroutine()
    {
        yield return isRealtime ? new WaitRealSeconds(duration) : new WaitSeconds(duration);
        callback?.Invoke();
    }
}
