using System.Globalization;
using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>Writes the level label, a prefix and the number of the level being played, and blanks it at the level's end when asked to.</summary>
public sealed class UpdateLabelBehaviour : Component
{
    public const string MissingLevelText = "Error:nullRef";

    public string prependLabel = "level";
    [Required]
    public Label label = null!;
    [Required]
    public SharedConstant<bool> isToHideAtLevelEnd = null!;
    public SharedVariable<int>? levelPlaying;

    public void ShowLabel()
    {
        if (levelPlaying is null)
        {
            Log.Error($"{this}: connect the level-number variable (levelPlaying) on the level-label object");
            label.Text = MissingLevelText;
            return;
        }

        label.Text = prependLabel + " " + levelPlaying.Value.ToString(CultureInfo.InvariantCulture);
    }

    public void HideLabel()
    {
        if (isToHideAtLevelEnd.Value) label.Text = "";
    }
}
