/// <summary>An editor aid that names the object to select in place of this one; it does nothing in the game.</summary>
public sealed class SelectParent : Component
{
    public SceneObject? targetSelection;
}
