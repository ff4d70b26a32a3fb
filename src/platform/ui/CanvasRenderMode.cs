namespace Latchfin.Platform.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over every camera's image, after post-processing.</summary>
    Overlay,

    /// <summary>Drawn into its camera's image, before that camera's post-processing.</summary>
    Camera,
}
