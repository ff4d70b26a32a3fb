using System.Reflection;
using Latchfin.Platform.Animation;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// The types, asset types and resource kinds content files may name. A file can create only what
/// is registered here, so it can never name an arbitrary type.
/// </summary>
public sealed class ComponentRegistry
{
    private static readonly Type[] DefaultListenerValues = { typeof(int), typeof(float), typeof(bool), typeof(Vector2), typeof(Vector3) };
    private static readonly Type[] DefaultDataTypes =
    {
        typeof(AnimatorController), typeof(AnimatorState), typeof(AnimatorTransition), typeof(AnimatorCondition),
        typeof(AnimatorParameter), typeof(AnimationClip), typeof(ClipCurve), typeof(AnimationCurve), typeof(Keyframe),
    };

    private static readonly Type[] SharedGenerics = { typeof(SharedVariable<>), typeof(SharedConstant<>), typeof(ValueEvent<>), typeof(SharedList<>) };

    private readonly Dictionary<string, Type> _components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _assets = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _dataTypes = new();
    // Abstract bases of registered data types: a value of one names its concrete type with a "type" key.
    private readonly HashSet<Type> _dataBases = new();
    private readonly Dictionary<Type, Action<object>> _validators = new();
    private readonly Dictionary<string, ResourceResolver> _resolvers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _sharedResources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _values = new(StringComparer.Ordinal)
    {
        ["int"] = typeof(int), ["float"] = typeof(float), ["bool"] = typeof(bool), ["string"] = typeof(string),
        ["Vector2"] = typeof(Vector2), ["Vector3"] = typeof(Vector3), ["object"] = typeof(SceneObject),
        ["template"] = typeof(ObjectTemplate),
    };

    /// <summary>A registry of every public concrete component and data asset of the platform.</summary>
    public static ComponentRegistry CreateDefault()
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(typeof(Component).Assembly);
        foreach (var value in DefaultListenerValues) registry.Register(typeof(ValueEventListener<>).MakeGenericType(value));
        foreach (var type in DefaultDataTypes) registry.RegisterDataType(type);
        registry.RegisterValidator<AnimatorController>(controller => controller.Validate());
        registry.RegisterValidator<AnimationCurve>(curve => curve.Validate("the curve"));
        return registry;
    }

    public IEnumerable<string> ComponentNames => _components.Keys;

    public ComponentRegistry Register<T>() where T : Component, new() => Register(typeof(T));

    /// <summary>Registers a concrete component type (a closed generic is named like "ValueEventListener&lt;int&gt;").</summary>
    public ComponentRegistry Register(Type componentType)
    {
        if (!IsCreatableComponent(componentType))
        {
            throw new ArgumentException($"{componentType} is not a concrete component with a public parameterless constructor", nameof(componentType));
        }

        Add(_components, componentType);
        return this;
    }

    /// <summary>
    /// Registers every public concrete component, every public non-generic data asset type and every
    /// public concrete animation-state behaviour (a data type) of an assembly.
    /// </summary>
    public ComponentRegistry RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (type.ContainsGenericParameters) continue;
            if (IsCreatableComponent(type)) Register(type);
            else if (IsCreatableAsset(type) && !IsBuiltInAsset(type)) RegisterAsset(type);
            else if (type.IsSubclassOf(typeof(StateBehaviour)) && IsCreatable(type)) RegisterDataType(type);
        }

        return this;
    }

    public ComponentRegistry RegisterAsset<T>() where T : DataAsset, new() => RegisterAsset(typeof(T));

    /// <summary>Registers a data asset type that files declare by name and whose public fields they set.</summary>
    public ComponentRegistry RegisterAsset(Type assetType)
    {
        if (!IsCreatableAsset(assetType) || assetType.ContainsGenericParameters)
        {
            throw new ArgumentException($"{assetType} is not a concrete data asset with a public parameterless constructor", nameof(assetType));
        }

        Add(_assets, assetType);
        return this;
    }

    /// <summary>
    /// Lets fields of this type (and list entries) take a JSON object whose keys set its public fields
    /// and properties, like a component's. A struct is filled boxed, then assigned.
    /// </summary>
    public ComponentRegistry RegisterDataType(Type dataType)
    {
        bool creatable = dataType.IsVisible && !dataType.IsAbstract && !dataType.ContainsGenericParameters && !dataType.IsEnum
            && !dataType.IsSubclassOf(typeof(Component)) && (dataType.IsValueType || dataType.GetConstructor(Type.EmptyTypes) is not null);
        if (!creatable)
        {
            throw new ArgumentException($"{dataType} is not a concrete class or struct with a public parameterless constructor", nameof(dataType));
        }

        _dataTypes.Add(dataType);
        for (var b = dataType.BaseType; b is not null && b != typeof(object); b = b.BaseType)
        {
            if (b.IsAbstract) _dataBases.Add(b);
        }

        return this;
    }

    /// <summary>
    /// Checks every loaded value of type <typeparamref name="T"/> (an asset once all its fields are set, a
    /// data object once built); <paramref name="validate"/> reports bad data by throwing an <see cref="InvalidDataException"/>.
    /// </summary>
    public ComponentRegistry RegisterValidator<T>(Action<T> validate)
    {
        _validators[typeof(T)] = value => validate((T)value);
        return this;
    }

    /// <summary>
    /// Has every template looked at once, in the build that checks it when it loads (its tree complete
    /// and checked, before it is taken down; nothing of it has run), and keeps what <paramref name="note"/>
    /// returns as the template's <see cref="ContentTemplate.Notes"/>: facts a check of the game needs
    /// later, without building the template again. It notes and refuses nothing: the game's check does.
    /// </summary>
    public ComponentRegistry NoteTemplates(Func<SceneObject, object?> note)
    {
        TemplateNote = note;
        return this;
    }

    internal Func<SceneObject, object?>? TemplateNote { get; private set; }

    /// <summary>A registered data type, or an abstract base of one (whose values name their type).</summary>
    public bool IsDataType(Type type) => _dataTypes.Contains(type) || _dataBases.Contains(type);

    /// <summary>The registered data type of this name that is a <paramref name="baseType"/>; null if none.</summary>
    public Type? FindDataType(string name, Type baseType)
    {
        name = Compact(name);
        foreach (var type in _dataTypes)
        {
            if (baseType.IsAssignableFrom(type) && NameOf(type) == name) return type;
        }

        return null;
    }

    /// <summary>The names of the registered data types that are a <paramref name="baseType"/>, in order.</summary>
    public IEnumerable<string> DataTypeNames(Type baseType) =>
        _dataTypes.Where(baseType.IsAssignableFrom).Select(NameOf).Order(StringComparer.Ordinal);

    /// <summary>
    /// Lets fields take "kind:path" values, loaded by <paramref name="resolver"/>. A resolver whose results
    /// are immutable may be <paramref name="shared"/>: it is asked once per value of a file, and every copy
    /// of a template holds that result. Otherwise each copy asks it again and holds its own.
    /// </summary>
    public ComponentRegistry RegisterResolver(string kind, ResourceResolver resolver, bool shared = false)
    {
        if (string.IsNullOrWhiteSpace(kind) || kind.Contains(':') || kind == "template")
        {
            throw new ArgumentException($"'{kind}' cannot be a resource kind", nameof(kind));
        }

        _resolvers[kind] = resolver;
        if (shared) _sharedResources.Add(kind);
        else _sharedResources.Remove(kind);
        return this;
    }

    public bool TryGetComponentType(string name, out Type type) => _components.TryGetValue(Compact(name), out type!);

    /// <summary>Runs the validator of the value's type, if any; a fault becomes a value error.</summary>
    internal void Validate(object value)
    {
        if (!_validators.TryGetValue(value.GetType(), out var validate)) return;
        try
        {
            validate(value);
        }
        catch (InvalidDataException e)
        {
            throw new ValueError(e.Message);
        }
    }

    public bool TryGetResolver(string kind, out ResourceResolver resolver) => _resolvers.TryGetValue(kind, out resolver!);

    internal bool SharesResources(string kind) => _sharedResources.Contains(kind);

    /// <summary>An asset type by name: Signal, SharedVariable&lt;T&gt; and its kin, or a registered type; null if unknown.</summary>
    public Type? FindAssetType(string name)
    {
        name = Compact(name);
        if (name == nameof(Signal)) return typeof(Signal);
        if (_assets.TryGetValue(name, out var registered)) return registered;
        int open = name.IndexOf('<');
        if (open <= 0 || !name.EndsWith('>')) return null;
        var value = FindValueType(name[(open + 1)..^1]);
        var generic = Array.Find(SharedGenerics, g => GenericBaseName(g) == name[..open]);
        return value is null || generic is null ? null : generic.MakeGenericType(value);
    }

    /// <summary>The name files use for a type: "int", "ValueEventListener&lt;Vector3&gt;", "EnemyBehaviour".</summary>
    public string NameOf(Type type)
    {
        foreach (var (name, value) in _values)
        {
            if (value == type) return name;
        }

        if (!type.IsGenericType) return type.Name;
        var arguments = string.Join(", ", type.GetGenericArguments().Select(NameOf));
        return $"{GenericBaseName(type)}<{arguments}>";
    }

    private Type? FindValueType(string name) =>
        _values.TryGetValue(name, out var value) ? value : _assets.GetValueOrDefault(name);

    private void Add(Dictionary<string, Type> table, Type type)
    {
        var name = NameOf(type);
        if (table.TryGetValue(name, out var existing) && existing != type)
        {
            throw new ArgumentException($"the name '{name}' is taken by {existing.FullName}", nameof(type));
        }

        table[name] = type;
    }

    private static string GenericBaseName(Type type)
    {
        var name = type.Name;
        int tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }

    private static string Compact(string name) => name.Replace(" ", "", StringComparison.Ordinal);

    private static bool IsCreatableComponent(Type type) =>
        type.IsSubclassOf(typeof(Component)) && IsCreatable(type);

    private static bool IsCreatableAsset(Type type) => type.IsSubclassOf(typeof(DataAsset)) && IsCreatable(type);

    private static bool IsBuiltInAsset(Type type) => type == typeof(Signal);

    private static bool IsCreatable(Type type) =>
        type.IsVisible && !type.IsAbstract && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) is not null;
}
