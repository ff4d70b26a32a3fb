/// <summary>
/// Values more than one part of the game must agree on: the tags the content files give objects
/// and the code looks for, and the lift given to every shot.
/// </summary>
public static class GameConstants
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string BoxTag = "Box";
    public const string MainCameraTag = Camera.MainCameraTag;

    /// <summary>The level's intro flight, which the main scene's intro shot follows.</summary>
    public const string CameraIntroTag = "CameraIntro";

    /// <summary>Marks the buttons of the end screens, which the autoplay bot taps.</summary>
    public const string EndScreenButtonTag = "EndScreenButton";

    /// <summary>How far a shot is lifted above the line of sight through the pointer (the direction is not normalised again).</summary>
    public const float ShotLift = 0.025f;
}
