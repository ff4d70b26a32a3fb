using System.Collections;
using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>
/// Covers and uncovers the screen with an interface image whose material reads "_Progress" (0
/// uncovered, 1 covered), following a curve of progress over time. A fade in ends by raising its
/// signal; a fade out ends by hiding the image. A level that opens covered answers its first
/// fade-in request on the next frame, without animating.
/// </summary>
public sealed class FadeManagerBehaviour : Component
{
    public const string ProgressName = "_Progress";

    [Required]
    public Material fadeMaterial = null!;
    [Required]
    public AnimationCurve transition = null!;
    // At 0 or below the fade never ends, and the level change waiting for it never comes.
    [Required]
    [Limit(0.01, 100)]
    public SharedConstant<float> timeScale = null!;
    public Signal? fadeCompleted;
    public SharedVariable<bool>? startFaded;
    public Image image = null!;
    public bool fadeIn;
    public float time;

    public void StartFadeIn(Signal onComplete)
    {
        fadeCompleted = onComplete;
        StartFade(true);
    }

    public void StartFadeOut(Signal onComplete)
    {
        fadeCompleted = onComplete;
        StartFade(false);
    }

    public void StartFade(bool fadeIn)
    {
        if (fadeIn && startFaded is { Value: true })
        {
            startFaded.Value = false;
            StartRoutine(FadeCompletedNextFrame());
            return;
        }

        this.fadeIn = fadeIn;
        Enabled = true;
        image.SceneObject.SetActive(true);
        time = 0f;
    }

    public IEnumerator FadeCompletedNextFrame()
    {
        yield return null;
        RaiseCompleted();
    }

    protected override void OnCreate()
    {
        if (transition.Keys.Count == 0) throw new InvalidOperationException($"{this}: the transition curve needs at least one key");
        image = GetComponentInChildren<Image>() ?? throw new InvalidOperationException($"{this}: needs an image on its object or an active child");
        image.Material = fadeMaterial;
        bool covered = startFaded is { Value: true };
        if (covered) fadeMaterial.SetFloat(ProgressName, 1f);
        image.SceneObject.SetActive(covered);
    }

    protected override void OnUpdate()
    {
        // A curve that ends before time 0 (one key at a negative time) ends the fade at once.
        float length = MathF.Max(transition.EndTime, 0f);
        // Clamped below too: a negative time scale ends the fade at once instead of never.
        time = Math.Clamp(time + Time.DeltaTime * timeScale.Value, 0f, length);
        float v = transition.Evaluate(time);
        fadeMaterial.SetFloat(ProgressName, fadeIn ? v : 1f - v);
        if (time != 0f && time != length) return;
        Enabled = false;
        if (fadeIn) RaiseCompleted();
        else image.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => fadeMaterial.SetFloat(ProgressName, 0f);

    private void RaiseCompleted() =>
        (fadeCompleted ?? throw new InvalidOperationException($"{this}: a fade in ended with no fadeCompleted signal to raise")).Raise();
}
