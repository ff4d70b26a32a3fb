/// <summary>
/// Gives its enemy a look: exactly one of its weapons, and each garment with a set chance. One draw
/// of the shared random generator picks the weapon, then one draw per garment, in array order.
/// </summary>
public sealed class EnemySkinController : Component
{
    [Limit(0, 1)]
    public float GarmentProbability = 0.5f;
    [Required]
    public SceneObject[] Weapons = Array.Empty<SceneObject>();
    public SceneObject[] Garments = Array.Empty<SceneObject>();

    public void Generate()
    {
        foreach (var weapon in Weapons) weapon.SetActive(false);
        int index = Math.Min((int)MathF.Floor(Random.Value * Weapons.Length), Weapons.Length - 1);
        Weapons[index].SetActive(true);
        foreach (var garment in Garments) garment.SetActive(Random.Value <= GarmentProbability);
    }

    protected override void OnStart() => Generate();
}
