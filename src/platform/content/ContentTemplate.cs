using System.Text.Json;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>
/// An object template read from a file. Its first build, the check when it loads, converts and checks
/// every value and keeps the build as a plan; each copy after it replays the plan into a fresh tree
/// whose paths resolve inside it.
/// </summary>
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

    /// <summary>The checked build, once the template has loaded.</summary>
    internal TemplatePlan? Plan { get; private set; }

    /// <summary>The listeners of the checked build that raise channels, once the template has loaded.</summary>
    internal ChannelListeners? Listeners { get; private set; }

    /// <summary>
    /// What the registry's note (<see cref="ComponentRegistry.NoteTemplates"/>) found in the checked build,
    /// once the template has loaded; null without a note.
    /// </summary>
    public object? Notes { get; private set; }

    public override SceneObject Build(World world, Transform? parent) =>
        (Plan ?? _loader.LoadTemplate(Path).Plan!).Instantiate(world, parent);

    /// <summary>Builds the template from its file into <paramref name="scratch"/>, checking it, and keeps the plan of that build.</summary>
    internal void Compile(World scratch)
    {
        var builder = new TreeBuilder(_loader, _file, scratch);
        var root = builder.BuildRoot(_root, null);
        try
        {
            Notes = _loader.Registry.TemplateNote?.Invoke(root);
        }
        finally
        {
            TreeBuilder.Discard(root);
        }

        Plan = builder.TakePlan();
        Listeners = builder.Listeners;
    }
}
