/// <summary>Which of the three enemy speed constants an enemy walks with.</summary>
public enum EnemySpeed
{
    Normal = 0,
    Slow = 1,
    Fast = 2,
}
