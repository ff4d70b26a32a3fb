using System.Reflection;

namespace Latchfin.Platform.Content;

/// <summary>Reads and writes one field or property of a component or data object, the invokers prepared once per member.</summary>
internal sealed class MemberAccess
{
    private readonly FieldInfo? _field;
    private readonly MethodInvoker? _getter;
    private readonly MethodInvoker? _setter;

    public MemberAccess(MemberInfo member)
    {
        Member = member;
        _field = member as FieldInfo;
        if (member is PropertyInfo property)
        {
            _getter = property.GetMethod is { } get ? MethodInvoker.Create(get) : null;
            _setter = property.SetMethod is { IsPublic: true } set ? MethodInvoker.Create(set) : null;
        }
    }

    public MemberInfo Member { get; }

    public Type Type => _field?.FieldType ?? ((PropertyInfo)Member).PropertyType;

    public object? Read(object target) => _field is not null ? _field.GetValue(target) : _getter!.Invoke(target);

    public void Write(object target, object? value)
    {
        try
        {
            if (_field is not null) _field.SetValue(target, value);
            else _setter!.Invoke(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new ValueError($"setting it failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
    }
}
