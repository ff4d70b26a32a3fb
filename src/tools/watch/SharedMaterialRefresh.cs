using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;
using Latchfin.Platform.Render;

namespace Latchfin.Tools;

/// <summary>
/// An asset file the main scene shares cannot be loaded again (its objects are what the runner, the
/// camera and the levels talk through), but its materials can take the file's new colours and
/// parameters in place: the file is read by a loader of its own, and each material of the same
/// name is set from it. Everything drawn with one changes at once.
/// </summary>
public sealed class SharedMaterialRefresh
{
    private readonly ContentLoader _live;

    public SharedMaterialRefresh(ContentLoader live) => _live = live;

    /// <summary>How many materials of <paramref name="assetFile"/> took new values; throws <see cref="ContentException"/> on a bad file.</summary>
    public int Refresh(string assetFile)
    {
        var root = _live.ContentRoot;
        var scratch = new World();
        // The templates the file names (the level list) use the layers the main scene declared.
        var layers = _live.World.Physics.Layers;
        for (int i = 0; i < PhysicsLayers.Count; i++) scratch.Physics.Layers.SetName(i, layers.NameOf(i));
        var fresh = new ContentLoader(scratch, root, GameContent.CreateRegistry(root)).LoadAssets(assetFile);
        var live = _live.LoadAssets(assetFile);
        int updated = 0;
        foreach (var (name, asset) in fresh)
        {
            if (asset is not Material from || !live.TryGetValue(name, out var target) || target is not Material to) continue;
            CopyInto(from, to);
            updated++;
        }

        return updated;
    }

    private static void CopyInto(Material from, Material to)
    {
        to.ShaderName = from.ShaderName;
        to.Transparent = from.Transparent;
        foreach (var (name, value) in from.Floats) to.SetFloat(name, value);
        foreach (var (name, value) in from.Ints) to.SetInt(name, value);
        foreach (var (name, value) in from.Colors) to.SetColor(name, value);
        foreach (var (name, texture) in from.Textures) to.SetTexture(name, texture);
    }
}
