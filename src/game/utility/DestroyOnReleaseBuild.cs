/// <summary>Keeps its object out of a release build: there the object is destroyed as it is created.</summary>
public sealed class DestroyOnReleaseBuild : Component
{
    protected override void OnCreate()
    {
        if (!World.IsDevelopmentBuild) Destroy(SceneObject);
    }
}
