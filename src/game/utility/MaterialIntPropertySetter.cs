using Latchfin.Platform.Render;

/// <summary>Sets one integer parameter on its renderer's own material.</summary>
public sealed class MaterialIntPropertySetter : Component
{
    public string propertyName = "";
    public Renderer? renderer;

    public void SetInt(int value)
    {
        if (renderer.IsLive()) renderer!.Material.SetInt(propertyName, value);
    }
}
