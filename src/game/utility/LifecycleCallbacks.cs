namespace Vantrel.Utility;

/// <summary>Invokes a callback list at each of its component moments: creation, enable, first frame, disable and destroy.</summary>
public class LifecycleCallbacks : Component
{
    public CallbackList CreatedCallback = new();
    public CallbackList EnabledCallback = new();
    public CallbackList FirstFrameCallback = new();
    public CallbackList DisabledCallback = new();
    public CallbackList DestroyedCallback = new();

    protected override void OnCreate() => CreatedCallback?.Invoke();

    protected override void OnEnabled() => EnabledCallback?.Invoke();

    protected override void OnStart() => FirstFrameCallback?.Invoke();

    protected override void OnDisabled() => DisabledCallback?.Invoke();

    protected override void OnDestroyed() => DestroyedCallback?.Invoke();
}
