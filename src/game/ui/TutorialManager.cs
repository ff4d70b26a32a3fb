/*
 * Plays a tutorial by countdown: Show rewinds the asset's index and loads a frame, OnUpdate runs
 * that frame's time down and loads the next, and Hide deactivates the image object, whose active
 * flag also gates OnUpdate. The play position lives in the TutorialType asset, not in this
 * component. The wording is rebuilt only when the description or the input device changes.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>
/// Shows a tutorial's frames as a looping flip-book in an image, with its description in a text, between Show and Hide.
/// The description names the keys or buttons of the device the player last used (<see cref="HintWords"/>).
/// </summary>
public sealed class TutorialManager : Component
{
    public Vector4 tutorialColor = Vector4.One;
    [Required]
    public SharedVariable<float> speedMultiplier = null!;
    [Required]
    public SharedVariable<bool> isToShowTutorialText = null!;
    [Required]
    public TutorialType tutorialType = null!;
    [Required]
    public Image image = null!;
    [Required]
    public Label tutorialTextUI = null!;
    public string tutorialDescription = "";
    public float tempTimeFrame;
    public Sprite? tempSprite;
    private InputDevice _wordsFor;
    /// <summary>
    /// Null until a description is first written, so the first ShowDescription passes its check
    /// whatever the device.
    /// </summary>
    private string? _wordsOf;

    public void Show()
    {
        // GetSprite advances before it reads, so -1 makes frame 0 come first.
        tutorialType.index = -1;
        NextFrame();
        image.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        image.SceneObject.SetActive(false);
        TextParent.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!image.SceneObject.ActiveSelf) return;
        if (World.Input.LastDevice != _wordsFor) ShowDescription();
        // A length of 15 gives 0.5 s, which a multiplier of 2 plays in 0.25 s; at 0 the frame
        // stays.
        tempTimeFrame -= Time.DeltaTime * speedMultiplier.Value;
        if (tempTimeFrame <= 0f) NextFrame();
    }

    private SceneObject TextParent => tutorialTextUI.Transform.Parent?.SceneObject
        ?? throw new InvalidOperationException($"{this}: the tutorial text needs a parent object to show and hide");

    private void NextFrame()
    {
        tutorialType.GetSprite(out var sprite, out tempTimeFrame, out tutorialDescription);
        tempSprite = sprite;
        image.Sprite = sprite;
        ShowDescription();
        image.Color = tutorialColor;
        tutorialTextUI.Color = tutorialColor;
        image.SetNativeSize();
        // Read at each frame change, so a switch flipped mid-frame takes effect at the next one.
        TextParent.SetActive(isToShowTutorialText.Value);
    }

    private void ShowDescription()
    {
        if (_wordsOf == tutorialDescription && _wordsFor == World.Input.LastDevice) return;
        _wordsOf = tutorialDescription;
        _wordsFor = World.Input.LastDevice;
        tutorialTextUI.Text = HintWords.For(tutorialDescription, _wordsFor);
    }
}
