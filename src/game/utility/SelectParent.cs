/// <summary>
/// A selection aid: an object that carries it, picked in the debug overlay, hands the selection to
/// <see cref="targetSelection"/> (or, without one, to its parent). It does nothing in the game.
/// </summary>
public sealed class SelectParent : Component, ISelectionRedirect
{
    public SceneObject? targetSelection;

    public SceneObject? SelectInstead => targetSelection is { IsDestroyed: false } ? targetSelection : null;
}
