namespace Latchfin.Platform.Render;

/// <summary>The body of a character: drawn like a mesh renderer, posed by its animator's clips on child transforms.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
