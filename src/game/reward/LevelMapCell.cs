/*
 * Draws one level's state onto supplied labels, images and a button. Show sets every visual from
 * its arguments, so a cell can be shown again for another level, and stores the index that Choose
 * later hands to the map.
 */
using System.Globalization;
using Latchfin.Platform.Ui;

/// <summary>One level on the level map: its number and best stars, or a lock; choosing it asks the map to play it.</summary>
public sealed class LevelMapCell : Component
{
    [Required]
    public Label number = null!;
    [Required]
    public Image[] stars = Array.Empty<Image>();
    [Required]
    public Image lockImage = null!;
    [Required]
    public Image background = null!;
    [Required]
    public Button button = null!;
    [Required]
    public Sprite litSprite = null!;
    [Required]
    public Sprite dimSprite = null!;
    public Vector4 openColor = new(0.25f, 0.68f, 0.48f, 1f);
    public Vector4 currentColor = new(1f, 0.65f, 0.24f, 1f);
    public Vector4 lockedColor = new(0.15f, 0.19f, 0.29f, 0.9f);

    public LevelMapBehaviour? map;

    /// <summary>
    /// Counted from 0, and -1 until the first Show; index 4 is displayed as "5".
    /// </summary>
    public int LevelIndex { get; private set; } = -1;

    public bool Locked { get; private set; }

    public void Show(int levelIndex, int best, bool locked, bool current)
    {
        LevelIndex = levelIndex;
        Locked = locked;
        number.Text = locked ? "" : (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        lockImage.SceneObject.SetActive(locked);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].SceneObject.SetActive(!locked);
            // With best 2, images 0 and 1 are lit and image 2 is dim.
            stars[i].Sprite = i < best ? litSprite : dimSprite;
        }

        // Locked outranks current, so a locked cell never takes the current colour.
        background.Color = locked ? lockedColor : current ? currentColor : openColor;
        button.Interactable = !locked;
    }

    public void Choose() => map?.Choose(LevelIndex);
}
