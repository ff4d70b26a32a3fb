/*
 * Packs layers 0 to 31 into the bits of one int, which PhysicsQueries tests against a collider's
 * layer.
 */
namespace Latchfin.Platform.Physics;

/// <summary>A set of physics layers, one bit per layer.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static LayerMask Of(int layer) => new(1 << layer);

    public static LayerMask Of(params int[] layers)
    {
        // Repeated layers collapse and an empty list gives Nothing; layers 0 and 2 give 5.
        int value = 0;
        foreach (var layer in layers) value |= 1 << layer;
        return new LayerMask(value);
    }
}
