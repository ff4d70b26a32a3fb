namespace Latchfin.Platform.Core;

/// <summary>A component whose object, when picked in the debug overlay, hands the selection to another object.</summary>
public interface ISelectionRedirect
{
    /// <summary>The object to select instead; null: the picked object's parent.</summary>
    SceneObject? SelectInstead { get; }
}
