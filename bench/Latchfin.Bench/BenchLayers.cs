/*
 * Fixes the layer numbers that the bench scenes and their look masks share.
 */
namespace Latchfin.Bench;

internal static class BenchLayers
{
    public const int Enemy = 8;
    public const int Player = 9;
    public const int Obstacle = 10;
}
