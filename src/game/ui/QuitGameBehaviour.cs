/// <summary>The pause menu's Quit: asks the host to end the run, which saves the preferences on the way out.</summary>
public sealed class QuitGameBehaviour : Component
{
    public void Quit() => World.RequestQuit();
}
