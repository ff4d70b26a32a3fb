/// <summary>Lets a pause-menu button ask for a reload of the current level.</summary>
public sealed class UIPauseMenuReload : Component
{
    [Required]
    public Signal reload = null!;

    public void Reload() => reload.Raise();
}
