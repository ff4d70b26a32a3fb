using Latchfin.Platform.Render;
using Latchfin.Platform.Tween;

/// <summary>Sets one float parameter on its renderer's own material at once, or tweens it there and then runs its callbacks.</summary>
public sealed class MaterialFloatPropertySetter : Component
{
    public string propertyName = "";
    public float duration = 1f;
    public Ease? ease;
    public Renderer? renderer;
    public CallbackList? onComplete;
    private Action? _complete;

    public void SetFloat(float value)
    {
        if (renderer.IsLive()) renderer!.Material.SetFloat(propertyName, value);
    }

    /// <summary>
    /// Tweens the parameter from its present value to <paramref name="toValue"/> over <see cref="duration"/>
    /// seconds; an earlier tween of it keeps running. Without a renderer it fails, naming this component.
    /// </summary>
    public void SetFloatTween(float toValue)
    {
        if (!renderer.IsLive()) throw new InvalidOperationException($"{this}: SetFloatTween({toValue}) needs a renderer, and none is set");
        var material = renderer!.Material;
        var name = propertyName;
        var tween = World.Tweens.To(() => material.GetFloat(name), value => material.SetFloat(name, value), toValue, duration, material);
        if (ease is { } chosen) tween.SetEase(chosen);
        tween.OnComplete(_complete ??= InvokeComplete);
    }

    private void InvokeComplete() => onComplete?.Invoke();
}
