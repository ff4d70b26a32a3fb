/// <summary>
/// What a generated level after the list's end is, from its number alone: the seed, the difficulty it
/// is first tried at (rising slowly past the shipped levels' end) and the curve's plateau as its target.
/// </summary>
public static class EndlessLevel
{
    private const float FirstDifficulty = 0.8f;
    private const float RiseEachLevel = 0.01f;

    public static int SeedOf(int index) => unchecked(index * 92_821 + 17);

    public static LevelDifficulty PlannedOf(int index, int listed) =>
        new(MathF.Min(1f, FirstDifficulty + RiseEachLevel * Math.Max(0, index - listed)));

    public static PlacedLevel Place(CurvePlacement placement, int index) =>
        placement.Place(SeedOf(index), PlannedOf(index, placement.ListedLevels), BalanceCurve.FirstTimerPlateau, $"Level{index + 1:D3}", $"Generated level {index + 1}");
}
