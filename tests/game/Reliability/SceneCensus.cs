using Latchfin.Platform.Physics;
using Latchfin.Platform.Data;

namespace Latchfin.Tests.Reliability;

/// <summary>How much of everything a world holds: objects, components, routines, physics and listeners.</summary>
internal readonly record struct SceneCensus(
    int Objects,
    int Components,
    int Routines,
    int Colliders,
    int Bodies,
    int Listeners)
{
    public static SceneCensus Of(World world, IEnumerable<DataAsset> assets)
    {
        int objects = 0, components = 0;
        foreach (var root in world.Scene.Roots) Count(root, ref objects, ref components);
        return new SceneCensus(
            objects,
            components,
            world.Routines.Count,
            world.Physics.ColliderCount,
            world.Physics.BodyCount,
            assets.Sum(ListenersOf));
    }

    public bool HoldsNothing() => this == default;

    private static void Count(SceneObject obj, ref int objects, ref int components)
    {
        objects++;
        components += obj.Components.Count;
        foreach (var child in obj.Transform.Children) Count(child.SceneObject, ref objects, ref components);
    }

    // Signals and value events of every payload type expose the same count.
    private static int ListenersOf(DataAsset asset) =>
        asset.GetType().GetProperty("ListenerCount")?.GetValue(asset) is int count ? count : 0;
}
