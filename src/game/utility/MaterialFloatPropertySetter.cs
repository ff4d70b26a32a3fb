using Latchfin.Platform.Render;

/// <summary>Sets one float parameter on its renderer's own material.</summary>
public sealed class MaterialFloatPropertySetter : Component
{
    public string propertyName = "";
    public float duration = 1f;
    public Renderer? renderer;
    public CallbackList? onComplete;

    public void SetFloat(float value)
    {
        if (renderer.IsLive()) renderer!.Material.SetFloat(propertyName, value);
    }
}
