using System.Collections;
using Latchfin.Platform.Render;
using Latchfin.Platform.Tween;

namespace Vantrel.Managers;

/// <summary>
/// Fades the camera image it sits with to a colour and back, by an opacity (1 the image, 0 the
/// colour): a colour fade is the colour laid over the view (the presenter blends one quad, see
/// <see cref="CoversWithColor"/>), a mask fade draws the image through its material. The
/// operations tween the opacity and, when a fade ends, raise a signal or run a callback; the
/// out-and-in forms fade out and back in with something done in the middle or at the end. An
/// argument the table of an operation calls required is refused at the call, before any fade starts.
/// </summary>
public sealed class FadeCamera : Component, IRenderImageHandler
{
    public const float FadeInValue = 1f;
    public const float FadeOutValue = 0f;
    public const string ColorShaderName = "Hidden/FadeCameraShader";
    public const string TextureShaderName = "Hidden/FadeCameraTextureShader";
    private const float SnapDistance = 0.0001f;

    public bool startFaded;
    public Vector4 color = new(0f, 0f, 0f, 1f);
    [Required]
    [Limit(0, 3_600)]
    public SharedConstant<float> fadeDuration = null!;
    public Ease fadeEaseType = Ease.Linear;
    public bool useTexture;
    public Texture? maskTexture;
    public Material material = null!;

    private readonly Func<float> _getOpacity;
    private readonly Action<float> _setOpacity;
    private float _opacity = FadeInValue;

    public FadeCamera()
    {
        _getOpacity = GetOpacity;
        _setOpacity = SetOpacity;
    }

    /// <summary>The fade created last in <paramref name="world"/>, if any.</summary>
    public static FadeCamera? InstanceIn(World world) => world.Services.Get<LatestFadeCamera>()?.Fade;

    public float GetOpacity() => _opacity;

    public void SetOpacity(float value) => _opacity = value;

    public void StartFade(float targetValue, float time, Action? callback)
    {
        var tween = World.Tweens.To(_getOpacity, _setOpacity, targetValue, time, this).SetEase(fadeEaseType);
        if (callback is not null) tween.OnComplete(callback);
    }

    public void FadeIn() => StartFade(FadeInValue, fadeDuration.Value, null);

    public void FadeIn(float time) => StartFade(FadeInValue, time, null);

    public void FadeIn(Signal eventFadeOver)
    {
        var signal = Required(eventFadeOver, nameof(eventFadeOver));
        StartFade(FadeInValue, fadeDuration.Value, signal.Raise);
    }

    public void FadeIn(Action? callback) => StartFade(FadeInValue, fadeDuration.Value, callback);

    public void FadeIn(float time, Action? callback) => StartFade(FadeInValue, time, callback);

    public void FadeIn(float time, Signal eventFadeOver, Action? callback)
    {
        var signal = Required(eventFadeOver, nameof(eventFadeOver));
        StartFade(FadeInValue, time, () =>
        {
            signal.Raise();
            callback?.Invoke();
        });
    }

    public void FadeOut() => StartFade(FadeOutValue, fadeDuration.Value, null);

    public void FadeOut(float time) => StartFade(FadeOutValue, time, null);

    public void FadeOut(Signal eventFadeOver)
    {
        var signal = Required(eventFadeOver, nameof(eventFadeOver));
        StartFade(FadeOutValue, fadeDuration.Value, signal.Raise);
    }

    public void FadeOut(Action? callback) => StartFade(FadeOutValue, fadeDuration.Value, callback);

    public void FadeOut(float time, Action? callback) => StartFade(FadeOutValue, time, callback);

    public void FadeComplete() => FadeOut(() => FadeIn());

    public void FadeComplete(float time) => FadeOut(time, () => FadeIn(time));

    public void FadeCompleteWithEventBetween(Signal eventWhileTransition)
    {
        var signal = Required(eventWhileTransition, nameof(eventWhileTransition));
        FadeOut(() =>
        {
            signal.Raise();
            FadeIn();
        });
    }

    public void FadeCompleteWithEventBetween(Action? callbackWhileTransition) => FadeOut(() =>
    {
        callbackWhileTransition?.Invoke();
        FadeIn();
    });

    public void FadeCompleteWithEventBetween(float time, Signal eventWhileTransition)
    {
        var signal = Required(eventWhileTransition, nameof(eventWhileTransition));
        FadeOut(time, () =>
        {
            signal.Raise();
            FadeIn(time);
        });
    }

    public void FadeCompleteWithEventBetween(float time, Action? callbackWhileTransition) => FadeOut(time, () =>
    {
        callbackWhileTransition?.Invoke();
        FadeIn(time);
    });

    public void FadeCompleteWithEventAfter(Signal eventAfterTransition)
    {
        var signal = Required(eventAfterTransition, nameof(eventAfterTransition));
        FadeOut(() => FadeIn(signal.Raise));
    }

    public void FadeCompleteWithEventAfter(Action callbackAfterTransition)
    {
        var callback = Required(callbackAfterTransition, nameof(callbackAfterTransition));
        FadeOut(() => FadeIn(callback));
    }

    public void FadeCompleteWithEventAfter(float time, Signal eventAfterTransition)
    {
        var signal = Required(eventAfterTransition, nameof(eventAfterTransition));
        FadeOut(time, () => FadeIn(time, signal.Raise));
    }

    public void FadeCompleteWithEventAfter(float time, Action callbackAfterTransition)
    {
        var callback = Required(callbackAfterTransition, nameof(callbackAfterTransition));
        FadeOut(time, () => FadeIn(time, callback));
    }

    /// <summary>An idle colour fade (at full opacity) is skipped: the camera then draws without the copy the render step would make.</summary>
    public bool LeavesImageUnchanged => !useTexture && MathF.Abs(_opacity - FadeInValue) < SnapDistance;

    /// <summary>A colour fade is the colour laid over the image, covering as much as the opacity leaves (the shader's own mix).</summary>
    public bool CoversWithColor(out Vector4 cover)
    {
        float amount = Math.Clamp(FadeInValue - _opacity, 0f, 1f) * color.W;
        cover = new Vector4(color.X, color.Y, color.Z, amount);
        return !useTexture;
    }

    public void OnRenderImage(RenderImage source, RenderImage destination)
    {
        if (useTexture)
        {
            material.SetColor("_MaskColor", color);
            material.SetFloat("_MaskValue", _opacity);
            material.SetTexture(Material.MainTextureName, Texture.FromImage(source));
            material.SetTexture("_MaskTex", maskTexture);
            World.Graphics.Blit(source, destination, material);
            return;
        }

        if (MathF.Abs(_opacity - FadeInValue) < SnapDistance)
        {
            _opacity = FadeInValue;
            World.Graphics.Blit(source, destination);
            return;
        }

        material.Color = color;
        material.SetFloat("_opacity", _opacity);
        World.Graphics.Blit(source, destination, material);
    }

    protected override void OnCreate()
    {
        if (GetComponent<Camera>() is null) throw new InvalidOperationException($"{this}: a camera fade needs a camera on its own object");
        World.Services.GetOrCreate(static _ => new LatestFadeCamera()).Fade = this;
        material = new Material(useTexture ? TextureShaderName : ColorShaderName) { Name = $"{SceneObject.Name} fade" };
    }

    protected override void OnStart()
    {
        if (!startFaded) return;
        _opacity = FadeOutValue;
        StartRoutine(FadeInAfterFirstFrame());
    }

    // Tweens made before this frame's tween step move in it; waiting a frame keeps the first frame fully covered.
    private IEnumerator FadeInAfterFirstFrame()
    {
        yield return null;
        FadeIn();
    }

    private T Required<T>(T? argument, string name) where T : class =>
        argument ?? throw new ArgumentNullException(name, $"{this}: this fade needs its {name}; nothing was faded");
}
