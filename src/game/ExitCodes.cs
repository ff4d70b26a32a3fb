/// <summary>What the game's process returns, for scripts and CI that start it.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int UsageError = 2;
    public const int ContentError = 3;
    public const int Crashed = 6;
    public const int ReplayOfOtherContent = 7;
    public const int ReplayDiverged = 8;
}
