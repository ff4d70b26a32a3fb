namespace Vantrel.Utility;

/// <summary>A reference to a scene, held as the scene's name; it reads as that name.</summary>
public sealed class SceneField
{
    private string sceneName = "";

    public string SceneName
    {
        get => sceneName;
        set => sceneName = value ?? "";
    }

    public static implicit operator string(SceneField field) => field.sceneName;

    public override string ToString() => sceneName;
}
