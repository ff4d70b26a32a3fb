using System.Text.Json;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>An object template read from a file; each build makes a fresh tree whose paths resolve inside it.</summary>
public sealed class ContentTemplate : ObjectTemplate
{
    private readonly ContentLoader _loader;
    private readonly ContentFile _file;
    private readonly JsonElement _root;

    internal ContentTemplate(ContentLoader loader, ContentFile file, JsonElement root)
        : base(file.Path)
    {
        _loader = loader;
        _file = file;
        _root = root;
    }

    /// <summary>The file, relative to the content root and without ".json".</summary>
    public string Path => _file.Path;

    internal ContentFile File => _file;

    public override SceneObject Build(World world, Transform? parent) => new TreeBuilder(_loader, _file, world).BuildRoot(_root, parent);
}
