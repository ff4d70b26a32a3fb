/*
 * Turns the JSON nodes of one content file into live scene objects and writes down each step as it
 * succeeds. BuildRoots and BuildRoot pass their walk over the nodes to Build, which owns the order
 * of the phases and the clean-up after an error. The walk queues components and overrides with
 * their JSON, and Build works through both queues once the objects exist. Steps name objects by
 * their index in a table borrowed from the loader, so that TakePlan, called after the build, can
 * turn them into a plan that fits any copy. The table goes back when Build ends, so one builder
 * serves one build.
 */
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Content;

/// <summary>
/// Builds the objects of one file into a world: first every object and component, then every field
/// (so paths may name any object of the file), then the overrides of embedded templates. Creation
/// steps wait until the whole tree is set. An embedded template may be given children of its own,
/// built after the template's objects. On any error every object built so far is removed.
/// Every value is converted and checked here; the steps of the build are kept as a <see cref="TemplatePlan"/>
/// that makes further copies, and an embedded template is built by replaying its own plan.
/// </summary>
internal sealed class TreeBuilder
{
    /// <summary>
    /// These lists both decide which keys CheckKeys accepts and supply the text of its error. A new
    /// object property also needs a case in PropertyKind, in SetProperty and in TemplatePlan.Run,
    /// or it is accepted and then ignored, or lost in copies.
    /// </summary>
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children" };
    private static readonly string[] InstanceKeys = { "template", "name", "tag", "layer", "active", "position", "rotation", "scale", "set", "children" };
    private static readonly string[] ComponentKeys = { "type", "id" };

    /// <summary>
    /// Lends the table and the step list, and holds the ids, registry, converter and checks used
    /// throughout the build.
    /// </summary>
    private readonly ContentLoader _loader;
    private readonly ContentFile _file;
    private readonly World _world;
    /// <summary>
    /// The topmost objects of this build, which are what Build discards on an error. A root may
    /// still have a parent, when BuildRoot was given one.
    /// </summary>
    private readonly List<SceneObject> _roots = new();
    /// <summary>
    /// Filled in creation order by AddComponents and read by Build after the tree is made. The
    /// elements point into their JSON document, which must stay undisposed until the build ends.
    /// </summary>
    private readonly List<(Component Component, JsonElement Json, string Place)> _components = new();
    private readonly List<(SceneObject Instance, JsonElement Set, string Place)> _overrides = new();
    private readonly ObjectPaths _paths;
    private readonly BuiltObjects _built;
    /// <summary>
    /// Copied from the table just before Build clears it, because TakePlan needs the count
    /// afterwards; it is zero until then.
    /// </summary>
    private int _objectCount;
    private readonly List<PlanStep> _steps;

    public TreeBuilder(ContentLoader loader, ContentFile file, World world)
    {
        _loader = loader;
        _file = file;
        _world = world;
        _built = loader.ObjectTables.TryPop(out var table) ? table : new BuiltObjects();
        // The path resolver gets the same root list and table that the walk fills, both still
        // empty here, so it is of use only once objects have been made.
        _paths = new ObjectPaths(_roots, loader.Ids, loader.Registry, _built);
        _steps = loader.StepLists.TryPop(out var steps) ? steps : new List<PlanStep>();
    }

    /// <summary>The listeners of the build that raise channels, once it is done.</summary>
    public ChannelListeners? Listeners { get; private set; }

    /// <summary>The steps of the build, once it is done, to make copies of a template's tree; the builder records no more after it.</summary>
    public TemplatePlan TakePlan()
    {
        // The plan gets its own array, so clearing and lending out the list cannot touch it. Call
        // this once, after the build: the list belongs to the loader from here on.
        var plan = new TemplatePlan(_file, _steps.ToArray(), _objectCount);
        // The next file's build records into the same list, grown already.
        _steps.Clear();
        _loader.StepLists.Push(_steps);
        return plan;
    }

    public IReadOnlyList<SceneObject> BuildRoots(JsonElement objects)
    {
        // Refused before Build starts, so there is nothing to discard. An empty list is accepted
        // and gives no roots.
        if (objects.ValueKind != JsonValueKind.Array) throw _file.Error(null, "objects", LiteralValues.Expected("a list of objects", objects).Message);
        Build(() =>
        {
            foreach (var node in objects.EnumerateArray()) CreateNode(node, null, "");
        });
        return _roots;
    }

    public SceneObject BuildRoot(JsonElement node, Transform? parent)
    {
        // The walk either adds its first object to the roots or throws, so index 0 exists
        // afterwards. Children find the list filled and have a parent, so they add no further
        // root.
        Build(() => CreateNode(node, parent, ""));
        return _roots[0];
    }

    /// <summary>Removes objects whose creation steps have not run, without running any lifecycle moment.</summary>
    public static void Discard(SceneObject root)
    {
        // Marking walks down from the root, so it comes while the tree is whole; then only the
        // root needs detaching, as the rest hangs below it.
        MarkDestroyed(root);
        root.Transform.DetachFromParentForDestroy();
    }

    private void Build(Action createTree)
    {
        // The deferral encloses the catch below, so a failed tree is discarded before the waiting
        // creation steps are let go.
        using (_world.DeferCreation())
        {
            // Entered outside the try, so that Leave in the finally block only ever answers an
            // Enter that succeeded.
            _loader.Nesting.Enter(_file);
            try
            {
                createTree();
                // Fields wait for the whole walk, since a field of the first object may name the
                // last one. Overrides follow, so where an override and an earlier assignment set
                // the same field, the override stands.
                foreach (var (component, json, place) in _components) SetFields(component, json, place);
                foreach (var (instance, set, place) in _overrides) ApplyOverrides(instance, set, place);
                foreach (var root in _roots) EditedMoment.Run(_file, root);
                // Required fields are judged on the finished tree; any earlier, a field still
                // waiting for its value or override would be refused as unset.
                _loader.Required.Check(_file, _roots, _loader.Registry);
                Listeners = ChannelListeners.Collect(_roots, _loader.RaisedChannels);
                if (ChannelListeners.FindCycle([Listeners]) is { } cycle) throw _file.Error(cycle.Place, "response", cycle.Problem);
            }
            catch
            {
                foreach (var root in _roots) Discard(root);
                throw;
            }
            finally
            {
                _loader.Nesting.Leave();
                // The table is needed only while the tree is built; the next file's build fills it again.
                _objectCount = _built.Count;
                _built.Clear();
                _loader.ObjectTables.Push(_built);
            }
        }
    }

    private void CreateNode(JsonElement node, Transform? parent, string parentPlace)
    {
        // The node has no name yet, so the fault is placed at its parent, or at no place for a
        // root.
        if (node.ValueKind != JsonValueKind.Object) throw _file.Error(parentPlace.Length == 0 ? null : parentPlace, null, LiteralValues.Expected("an object", node).Message);
        bool isInstance = node.TryGetProperty("template", out var template);
        var name = node.TryGetProperty("name", out var n) ? Guard(parentPlace, "name", n, static json => LiteralValues.RequireString(json, "a name")) : null;
        // An instance without a name is shown by its template in error places: template
        // "props/lamp" under "Room" gives "Room/[props/lamp]". A plain object without one is
        // "(unnamed)" only until CreatePlain refuses it.
        var label = name ?? (isInstance && template.ValueKind == JsonValueKind.String ? $"[{template.GetString()}]" : "(unnamed)");
        var place = parentPlace.Length == 0 ? label : $"{parentPlace}/{label}";
        CheckKeys(node, isInstance ? InstanceKeys : ObjectKeys, place);
        var obj = isInstance ? Instantiate(template, parent, place) : CreatePlain(name, parent, place);
        if (name is not null && isInstance)
        {
            // A plain object's Create step already carries its name. An instance comes out of the
            // replay with the template's name, so a new one needs a step of its own.
            obj.Name = CheckName(name, place);
            Record(new PlanStep(PlanStep.Kind.Name, _built.IndexOf(obj), place, "name") { Text = obj.Name });
        }
        SetObjectProperties(obj, node, place);
        if (isInstance && node.TryGetProperty("set", out var set)) _overrides.Add((obj, set, place));
        if (!isInstance && node.TryGetProperty("components", out var components)) AddComponents(obj, components, place);
        // Children come last, so their parent already has an index for their steps to refer to
        // and, for an instance, the template's objects keep one unbroken run of indices.
        if (node.TryGetProperty("children", out var children)) CreateChildren(children, obj, place);
    }

    private void CreateChildren(JsonElement children, SceneObject parent, string place)
    {
        if (children.ValueKind != JsonValueKind.Array) throw _file.Error(place, "children", LiteralValues.Expected("a list of objects", children).Message);
        foreach (var child in children.EnumerateArray()) CreateNode(child, parent.Transform, place);
    }

    private SceneObject CreatePlain(string? name, Transform? parent, string place)
    {
        if (name is null) throw _file.Error(place, null, "an object needs a \"name\"");
        CheckName(name, place);
        var obj = _world.CreateObject(name, parent);
        // The second test catches the first object of BuildRoot, which may be placed under a
        // parent from outside this build and must still be discarded on an error.
        if (parent is null || _roots.Count == 0) _roots.Add(obj);
        _built.Add(obj);
        Record(new PlanStep(PlanStep.Kind.Create, _built.IndexOf(obj), place, null) { Parent = ParentIndex(parent), Text = name });
        return obj;
    }

    private SceneObject Instantiate(JsonElement template, Transform? parent, string place)
    {
        var path = Guard(place, "template", template, static json => LiteralValues.RequireString(json, "a template path"));
        var plan = Guard(place, "template", (Loader: _loader, Path: path), static named => named.Loader.RequireTemplate(named.Path)).Plan!;
        // Checked before any slot is reserved or object made.
        _loader.Nesting.CheckEmbed(plan);
        // The template's objects take one block of indices. With 2 objects built and a template of
        // 3, start is 2, the replay fills slots 2 to 4, and the next object gets index 5.
        int start = _built.Count;
        var objects = _built.Reserve(plan.ObjectCount);
        bool isRoot = parent is null || _roots.Count == 0;
        try
        {
            plan.Run(_world, parent, objects, start, _loader.Ids);
        }
        catch
        {
            // The instance is not among the roots yet, so Build would miss it. The slot is null if
            // the replay failed before making its first object. An instance that is not a root
            // hangs under an object of this build and goes with that one's root.
            if (isRoot && objects[start] is { } partial) Discard(partial);
            throw;
        }

        _built.Adopt(plan.ObjectCount);
        var obj = objects[start];
        if (isRoot) _roots.Add(obj);
        // The whole template is a single step that holds its plan; a copy replays that plan at its
        // own offset plus start.
        Record(new PlanStep(PlanStep.Kind.Embed, start, place, "template") { Parent = ParentIndex(parent), Embedded = plan });
        return obj;
    }

    private void SetObjectProperties(SceneObject obj, JsonElement node, string place)
    {
        int index = -1;
        foreach (var property in node.EnumerateObject())
        {
            // CheckKeys has already refused unknown keys, so what is passed over here is handled
            // elsewhere, such as "name" or "children".
            if (PropertyKind(property) is not { } kind) continue;
            var name = property.Name;
            // Looked up only when the first property turns up, as many nodes may have none.
            if (index < 0) index = _built.IndexOf(obj);
            PlanStep step;
            try
            {
                step = SetProperty(obj, property.Value, new PlanStep(kind, index, place, name));
            }
            catch (Exception e) when (e is not ContentException)
            {
                throw Failure(place, name, e);
            }

            // Recorded only after the value was accepted and set. Properties are set in the order
            // of the JSON, and copies repeat that order.
            Record(step);
        }
    }

    // The object's own properties, told apart without making a string of every key of the node.
    private static PlanStep.Kind? PropertyKind(JsonProperty property) =>
        property.NameEquals("tag") ? PlanStep.Kind.Tag
        : property.NameEquals("layer") ? PlanStep.Kind.Layer
        : property.NameEquals("active") ? PlanStep.Kind.Active
        : property.NameEquals("position") ? PlanStep.Kind.Position
        : property.NameEquals("rotation") ? PlanStep.Kind.Rotation
        : property.NameEquals("scale") ? PlanStep.Kind.Scale
        : null;

    /// <summary>
    /// An assignment in C# yields the value assigned, so each case sets the object and stores the
    /// same value in the step. Values are boxed, and TemplatePlan.Run unboxes them to int, bool,
    /// Vector3 or Quaternion exactly; a type changed here must change there too. Layers and limits
    /// are checked only here, not in the replay.
    /// </summary>
    private PlanStep SetProperty(SceneObject obj, JsonElement value, PlanStep set)
    {
        switch (set.Action)
        {
            case PlanStep.Kind.Tag: return set with { Text = obj.Tag = LiteralValues.RequireString(value, "a tag") };
            case PlanStep.Kind.Layer: return set with { Value = obj.Layer = LiteralValues.ToLayer(value, _loader.World.Physics.Layers) };
            case PlanStep.Kind.Active:
                obj.SetActive(Convert<bool>(value));
                return set with { Value = obj.ActiveSelf };
            case PlanStep.Kind.Position: return set with { Value = obj.Transform.LocalPosition = FieldLimits.Checked(Convert<Vector3>(value), FieldLimits.Position) };
            case PlanStep.Kind.Rotation: return set with { Value = obj.Transform.LocalRotation = Convert<Quaternion>(value) };
            default: return set with { Value = obj.Transform.LocalScale = FieldLimits.Checked(Convert<Vector3>(value), FieldLimits.Scale) };
        }
    }

    /// <summary>
    /// The scope carries no paths and no object, since these values are read while the tree is
    /// still being made.
    /// </summary>
    private T Convert<T>(JsonElement value) => (T)_loader.Converter.Convert(value, typeof(T), new ValueScope(_loader, _file, null, null))!;

    private void AddComponents(SceneObject obj, JsonElement components, string place)
    {
        if (components.ValueKind != JsonValueKind.Array) throw _file.Error(place, "components", LiteralValues.Expected("a list of components", components).Message);
        foreach (var json in components.EnumerateArray())
        {
            if (json.ValueKind != JsonValueKind.Object) throw _file.Error(place, "components", LiteralValues.Expected("a component object", json).Message);
            var typeName = json.TryGetProperty("type", out var t) ? Guard(place, "type", t, static name => LiteralValues.RequireString(name, "a component type name")) : null;
            if (typeName is null) throw _file.Error(place, "type", "a component needs a \"type\"");
            if (!_loader.Registry.TryGetComponentType(typeName, out var type)) throw _file.Error(place, "type", $"unknown component type '{typeName}'");
            var component = Guard(place, "type", (Object: obj, Type: type), static added => added.Object.AddComponent(added.Type));
            string? idText = null;
            if (json.TryGetProperty("id", out var id)) _loader.Ids.AddOrUpdate(component, idText = Guard(place, "id", id, static text => LiteralValues.RequireString(text, "an id")));
            // The id travels in the step's text; without one the text stays null and the replay
            // records no id.
            Record(new PlanStep(PlanStep.Kind.AddComponent, _built.IndexOf(obj), place, "type") { Value = type, Text = idText });
            _components.Add((component, json, place));
        }
    }

    private void SetFields(Component target, JsonElement json, string place)
    {
        var obj = target.SceneObject;
        var scope = new ValueScope(_loader, _file, _paths, obj);
        // The component is stored by its position on its object, which is how the replay finds it
        // again among the copy's components. This serves as the pattern for the step of each field
        // below.
        var step = new PlanStep(PlanStep.Kind.SetField, _built.IndexOf(obj), place, null) { Component = BuiltObjects.IndexIn(obj, target) };
        foreach (var property in json.EnumerateObject())
        {
            // These keys were used up by AddComponents and are not fields.
            if (IsOneOf(property, ComponentKeys)) continue;
            var name = property.Name;
            FieldAssignment assignment;
            try
            {
                // Compiling turns the JSON into a prepared assignment, which is applied here with
                // checks and then kept in the step, so copies apply it without reading JSON again.
                assignment = _loader.Fields.Compile(target.GetType(), name, property.Value, scope);
                assignment.ApplyChecked(target, scope.Refs);
            }
            catch (Exception e) when (e is not ContentException)
            {
                throw Failure(place, name, e);
            }

            Record(step with { Field = name, Assignment = assignment });
        }
    }

    private void ApplyOverrides(SceneObject instance, JsonElement set, string place)
    {
        if (set.ValueKind != JsonValueKind.Object) throw _file.Error(place, "set", LiteralValues.Expected("an object of \"path#Component\": { fields }", set).Message);
        foreach (var entry in set.EnumerateObject())
        {
            var (objects, selector) = ObjectPaths.Split(entry.Name);
            if (selector is null) throw _file.Error(place, "set", $"'{entry.Name}' names no component (write \"{entry.Name}#Type\")");
            // The path is resolved from the instance, not from the file's roots.
            var target = Guard(place, "set", () => _paths.ResolveComponent(_paths.ResolveObject(objects, instance), selector, entry.Name));
            if (entry.Value.ValueKind != JsonValueKind.Object) throw _file.Error(place, $"set '{entry.Name}'", LiteralValues.Expected("an object of fields", entry.Value).Message);
            // Errors name the object that is changed: the key "Door/Handle#Light" set on "Room"
            // reports its faults at "Room/Door/Handle". A key with no object path keeps the
            // instance's own place.
            SetFields(target, entry.Value, objects.Length == 0 ? place : $"{place}/{objects}");
        }
    }

    private void Record(PlanStep step) => _steps.Add(step);

    /// <summary>
    /// A negative index makes the replay use the parent handed to it, so a copy can be placed
    /// anywhere.
    /// </summary>
    private int ParentIndex(Transform? parent) => parent is null ? -1 : _built.TryIndexOf(parent.SceneObject);

    private void CheckKeys(JsonElement node, string[] allowed, string place)
    {
        foreach (var property in node.EnumerateObject())
        {
            if (!IsOneOf(property, allowed))
            {
                throw _file.Error(place, property.Name, $"unknown key (an object may have: {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>
    /// Paths use '/' between objects and '#' before a component, so a name holding either could not
    /// be told apart from a path.
    /// </summary>
    private string CheckName(string name, string place) =>
        name.Length > 0 && !name.Contains('/') && !name.Contains('#') ? name : throw _file.Error(place, "name", "a name must be non-empty and free of '/' and '#'");

    private static bool IsOneOf(JsonProperty property, string[] names)
    {
        foreach (var name in names)
        {
            if (property.NameEquals(name)) return true;
        }

        return false;
    }

    private T Guard<T>(string place, string field, Func<T> step) => Guard(place, field, step, static run => run());

    // The state is handed to a static step, so that guarding a step makes no closure.
    private T Guard<TState, T>(string place, string field, TState state, Func<TState, T> step)
    {
        try
        {
            return step(state);
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw Failure(place, field, e);
        }
    }

    /// <summary>A fault of a value names the file, the place and the field.</summary>
    private ContentException Failure(string place, string field, Exception e) => e is ValueError value
        ? _file.Error(place, value.FieldOf(field), value.Problem)
        : _file.Error(place, field, $"{e.GetType().Name}: {e.Message}", e);

    /// <summary>
    /// Works from the bottom up: an object's components first, then its children with all below
    /// them, then the object itself.
    /// </summary>
    private static void MarkDestroyed(SceneObject obj)
    {
        foreach (var c in obj.Components) c.MarkDestroyed();
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.SceneObject);
        obj.MarkDestroyed();
    }
}
