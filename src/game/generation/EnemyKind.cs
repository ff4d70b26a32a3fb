/// <summary>The enemies a generated platform holds: the shipped slow and normal templates, and the normal one set to the fast speed.</summary>
public enum EnemyKind
{
    Slow,
    Normal,
    Fast,
}
