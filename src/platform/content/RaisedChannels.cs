using System.Reflection;
using System.Reflection.Emit;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// The channels (signals and value events) a bound operation raises while it runs, read from the
/// operation's code: when it (or a method of its own class it calls) calls a channel's Raise, every
/// channel it reads from its component's fields and properties, and a channel it is given as its
/// argument. Raising later (a channel's Raise handed on as a callback) does not count. A close
/// reading that may name a channel the operation reads without raising; it never misses one it raises
/// through its own fields.
/// </summary>
internal sealed class RaisedChannels
{
    private const int MaxDepth = 4;

    // What each operation of each class reads and whether it raises, found once per loader.
    private readonly Dictionary<(Type Owner, MethodInfo Operation), (HashSet<MemberInfo> Read, bool Raises)> _known = new();
    private readonly Dictionary<(Module Module, int Token), MemberInfo?> _resolved = new();
    private readonly Dictionary<MethodBase, byte[]?> _code = new();

    /// <summary>Adds the channels <paramref name="call"/> raises to <paramref name="raised"/>, made when the first one is found.</summary>
    public void AddRaised(BoundCall call, ref List<DataAsset>? raised)
    {
        if (call.Target is null) return;
        var owner = call.Target.GetType();
        if (!_known.TryGetValue((owner, call.Operation), out var found))
        {
            var members = new HashSet<MemberInfo>();
            bool raising = false;
            Walk(call.Operation, owner, members, ref raising, new HashSet<MethodBase>(), 0);
            _known[(owner, call.Operation)] = found = (members, raising);
        }

        var (read, raises) = found;
        if (!raises) return;
        foreach (var member in read)
        {
            if (Value(member, call.Target) is DataAsset channel) (raised ??= new List<DataAsset>()).Add(channel);
        }

        if (call.HasArgument && call.Argument is DataAsset argument && IsChannel(argument.GetType())) (raised ??= new List<DataAsset>()).Add(argument);
    }

    public static bool IsChannel(Type? type) =>
        type is not null && (type == typeof(Signal) || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ValueEvent<>));

    private void Walk(MethodBase method, Type owner, HashSet<MemberInfo> read, ref bool raises, HashSet<MethodBase> seen, int depth)
    {
        if (depth > MaxDepth || !seen.Add(method) || CodeOf(method) is not { } il) return;
        var module = method.Module;
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            var op = IlInstructions.CodeAt(il, i);
            i += op.Size;
            if (op.OperandType == OperandType.InlineField && Resolve(module, BitConverter.ToInt32(il, i), typeArguments, methodArguments) is FieldInfo field)
            {
                if (IsChannel(field.FieldType) && field.DeclaringType!.IsAssignableFrom(owner)) read.Add(field);
            }
            else if (op.OperandType == OperandType.InlineMethod && op != OpCodes.Ldftn && op != OpCodes.Ldvirtftn
                && Resolve(module, BitConverter.ToInt32(il, i), typeArguments, methodArguments) is MethodBase called)
            {
                if (called.Name == nameof(Signal.Raise) && IsChannel(called.DeclaringType)) raises = true;
                else if (called.DeclaringType is { } type && type.IsAssignableFrom(owner))
                {
                    if (called is MethodInfo { IsSpecialName: true } getter && getter.Name.StartsWith("get_", StringComparison.Ordinal) && IsChannel(getter.ReturnType))
                        read.Add(getter);
                    Walk(called, owner, read, ref raises, seen, depth + 1);
                }
            }

            i += IlInstructions.OperandSize(op.OperandType, il, i);
        }
    }

    // The operations of a class are walked for each class that has them: their code is read once.
    private byte[]? CodeOf(MethodBase method)
    {
        if (!_code.TryGetValue(method, out var il)) _code[method] = il = method.GetMethodBody()?.GetILAsByteArray();
        return il;
    }

    // A field or method a token names; outside a generic context the answer is the same for every method of the module, and kept.
    private MemberInfo? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        bool plain = typeArguments is null && methodArguments is null;
        if (plain && _resolved.TryGetValue((module, token), out var known)) return known;
        MemberInfo? member;
        try
        {
            member = module.ResolveMember(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException)
        {
            member = null;
        }

        if (plain) _resolved[(module, token)] = member;
        return member;
    }

    private static object? Value(MemberInfo member, object target) => member switch
    {
        FieldInfo field => field.GetValue(target),
        MethodInfo getter => getter.Invoke(target, null),
        _ => null,
    };
}
