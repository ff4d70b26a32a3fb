/// <summary>How hard a generated level is, from 0 (the first of a set) to 1 (the last), and what that asks of its track.</summary>
public readonly record struct LevelDifficulty(float Value)
{
    public static LevelDifficulty OfLevel(int index, int count) => new(count <= 1 ? 0f : index / (float)(count - 1));

    public int Platforms => 1 + (int)MathF.Round(Value * 3f);

    public int MostEnemiesPerPlatform => 1 + (int)MathF.Round(Value * 2f);

    public float BendChance => 0.15f + 0.5f * Value;

    public float StairChance => 0.1f + 0.4f * Value;

    public float BoxChance => 0.2f + 0.4f * Value;

    /// <summary>A platform of two slow enemies behind walls: none in the first levels of a set.</summary>
    public float WallChance => Value < 0.3f ? 0f : 0.3f;

    public EnemyKind PickEnemy(SharedRandom random)
    {
        float roll = random.Value;
        if (roll < (1f - Value) * 0.8f) return EnemyKind.Slow;
        return Value > 0.6f && roll > 1f - 0.3f * Value ? EnemyKind.Fast : EnemyKind.Normal;
    }
}
