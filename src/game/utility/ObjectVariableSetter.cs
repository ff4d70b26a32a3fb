namespace Vantrel.Utility;

/// <summary>When enabled, writes its own scene object into a shared variable.</summary>
public class ObjectVariableSetter : Component
{
    public SharedVariable<SceneObject> objectVariable = null!;

    protected override void OnEnabled()
    {
        if (objectVariable is null) throw new InvalidOperationException($"{this}: objectVariable is not set, so the object cannot be written into it");
        objectVariable.Value = SceneObject;
    }
}
