namespace Latchfin.Platform.Ui;

/// <summary>A control whose value Left and Right change while its button holds the focus (a slider), rather than moving the focus.</summary>
public interface IFocusAdjustable
{
    /// <summary>Moves the value one step down (-1) or up (+1).</summary>
    void Adjust(int direction);
}
