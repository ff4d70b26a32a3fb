/*
 * Read walks the components first and then the channels which that walk has found. ReadComponent
 * treats listeners and instancers by type and reads other components by reflection; the results
 * become WiringUse entries through Add, with each channel object replaced by its WiringChannel.
 * AddCodeListeners has to run last, because it needs the filled channel table and corrects raisers
 * noted earlier. The uses start afresh with each Read, while the channel and copy tables last as
 * long as the scan.
 */
using System.Reflection;

namespace Latchfin.Tools;

/// <summary>
/// Reads the wiring of loaded components: every signal and value event they hold or listen to, what
/// each listener's response calls, who listens in code, and every filled callback list.
/// </summary>
public sealed class WiringScan
{
    /// <summary>
    /// Private and static members are left out of the scan.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;
    /// <summary>
    /// Keyed by the channel object itself, so two assets with equal contents are still looked up
    /// apart. Entries from earlier reads stay, and their listeners are asked again by later ones.
    /// </summary>
    private readonly Dictionary<object, WiringChannel> _channels = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Signal, SignalInstancer> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<WiringUse> _uses = new();

    /// <summary>Every component on the objects below (and on) each root, inactive ones too.</summary>
    public static List<Component> ComponentsUnder(IEnumerable<SceneObject> roots)
    {
        var found = new List<Component>();
        foreach (var root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>The wiring of <paramref name="components"/>: for channels, their uses by these components only.</summary>
    public IReadOnlyList<WiringUse> Read(IReadOnlyList<Component> components)
    {
        _uses.Clear();
        // All copies must be known before the first component is read: Channel decides once, when
        // it first meets a signal, whether it is a private copy.
        foreach (var instancer in components.OfType<SignalInstancer>()) _copies[instancer.Instance] = instancer;
        var inScope = new HashSet<Component>(components, ReferenceEqualityComparer.Instance);
        foreach (var component in components) ReadComponent(component);
        AddCodeListeners(inScope);
        return _uses.ToList();
    }

    private void ReadComponent(Component component)
    {
        switch (component)
        {
            case SignalListener listener:
                // An instancer takes precedence over the signal asset, so the listener is listed
                // under the copy it hears.
                AddListener(listener, (object?)listener.Instancer?.Instance ?? listener.Signal, listener.Instancer is null ? "Signal" : "Instancer", Calls(listener.Response));
                return;
            case SignalInstancer instancer:
                // The instancer counts as a raiser of its own copy, under the name of its Raise
                // method.
                Add(Channel(instancer.Instance), WiringRole.Raises, instancer, nameof(SignalInstancer.Raise), []);
                return;
        }

        var type = component.GetType();
        // The payload type is not known here, so the generic definition is compared and both
        // properties are read by name.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ValueEventListener<>))
        {
            AddListener(component, Read(component, type.GetProperty("Event")!), "Event", Calls(Read(component, type.GetProperty("Response")!)));
            return;
        }

        foreach (var member in ReadableMembers(type)) ReadMember(component, member);
    }

    private void ReadMember(Component component, MemberInfo member)
    {
        var value = Read(component, member);
        // A member that holds an instancer is noted under the instancer's copy, the same channel
        // its listeners are listed under.
        if (value is SignalInstancer instancer) value = instancer.Instance;
        // Holding a channel is taken as raising it for now; AddCodeListeners takes that back for
        // components that subscribe. Null members and empty callback lists add nothing.
        if (IsChannel(value)) Add(Channel(value!), WiringRole.Raises, component, member.Name, []);
        else if (Calls(value) is { Count: > 0 } calls) Add(null, WiringRole.CallbackList, component, member.Name, calls);
    }

    private void AddListener(Component listener, object? channel, string member, List<BoundCall> calls)
    {
        if (IsChannel(channel)) Add(Channel(channel!), WiringRole.Listens, listener, member, calls);
    }

    // A component that subscribes in code: shown as a listener, and no longer as a raiser of that channel.
    private void AddCodeListeners(HashSet<Component> inScope)
    {
        var listeners = new List<BoundCall>();
        // Only the uses may change inside this loop: a call to Channel could add to the table
        // being enumerated, which makes the enumeration throw.
        foreach (var (channel, named) in _channels)
        {
            listeners.Clear();
            GetListeners(channel, listeners);
            foreach (var call in listeners)
            {
                // Handlers whose target is not a component are passed over, as are components
                // outside this read. Listener components already have their Listens entry.
                if (call.Target is not Component owner || !inScope.Contains(owner) || IsListenerComponent(owner)) continue;
                // A component with a public signal Jumped that subscribes to it in code was first
                // noted as its raiser. That entry goes, and one with the handler's name replaces
                // it.
                _uses.RemoveAll(u => u.Channel == named && u.Owner == owner && u.Role == WiringRole.Raises);
                Add(named, WiringRole.ListensInCode, owner, call.Operation.Name, [call]);
            }
        }
    }

    private void Add(WiringChannel? channel, WiringRole role, Component owner, string member, IReadOnlyList<BoundCall> calls)
    {
        var use = new WiringUse(channel, role, owner, member, calls);
        if (!_uses.Contains(use)) _uses.Add(use);
    }

    private WiringChannel Channel(object channel)
    {
        if (_channels.TryGetValue(channel, out var named)) return named;
        string kind = channel is Signal ? "signal" : $"value event of {WiringNames.OfType(PayloadOf(channel.GetType())!)}";
        bool copy = channel is Signal signal && _copies.ContainsKey(signal);
        // Records compare by value, so two copies with the same name and kind give equal entries.
        // The first is reused, which puts their uses under one channel.
        named = new WiringChannel(((DataAsset)channel).Name, kind, copy);
        // The private copies of one source share one entry.
        named = _channels.Values.FirstOrDefault(c => c == named) ?? named;
        _channels[channel] = named;
        return named;
    }

    private static void GetListeners(object channel, List<BoundCall> results)
    {
        // A value event's closed type is unknown at compile time, so its GetListeners is found by
        // name and must keep the name that Signal uses.
        if (channel is Signal signal) signal.GetListeners(results);
        else channel.GetType().GetMethod(nameof(Signal.GetListeners))!.Invoke(channel, [results]);
    }

    private static bool IsChannel(object? value) => value is Signal || (value is not null && PayloadOf(value.GetType()) is not null);

    /// <summary>
    /// Climbs the base types, so a class derived from a value event of float yields float; null
    /// means the type is no value event.
    /// </summary>
    private static Type? PayloadOf(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ValueEvent<>)) return type.GetGenericArguments()[0];
        }

        return null;
    }

    private static bool IsListenerComponent(Component component) =>
        component is SignalListener || (component.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(ValueEventListener<>));

    /// <summary>
    /// Null or an object of another type gives an empty list, which lets ReadMember pass it in
    /// without a check.
    /// </summary>
    private static List<BoundCall> Calls(object? list)
    {
        var calls = new List<BoundCall>();
        if (list is CallbackList plain) plain.GetCalls(calls);
        else if (list?.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(ValueCallbackList<>))
            t.GetMethod(nameof(CallbackList.GetCalls))!.Invoke(list, [calls]);
        return calls;
    }

    // Only members of a wiring type are read, so no other getter runs.
    private static IEnumerable<MemberInfo> ReadableMembers(Type type) =>
        type.GetFields(Members).Where(f => IsWiringType(f.FieldType)).Cast<MemberInfo>()
            .Concat(type.GetProperties(Members).Where(p => p.CanRead && p.GetIndexParameters().Length == 0 && IsWiringType(p.PropertyType)))
            .OrderBy(m => m.MetadataToken);

    /// <summary>
    /// Judges the declared type of a member, not the value in it: a signal held in a member
    /// declared as object is not read.
    /// </summary>
    private static bool IsWiringType(Type type) =>
        type == typeof(Signal) || type == typeof(SignalInstancer) || type == typeof(CallbackList) || PayloadOf(type) is not null
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ValueCallbackList<>));

    /// <summary>
    /// A property getter that throws arrives as TargetInvocationException and counts as null, so
    /// that member is left out and the scan goes on.
    /// </summary>
    private static object? Read(Component component, MemberInfo member)
    {
        try
        {
            return member is FieldInfo field ? field.GetValue(component) : ((PropertyInfo)member).GetValue(component);
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }
}
