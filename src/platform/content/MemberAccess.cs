using System.Reflection;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>Reads and writes one field or property of a component or data object, and knows what the member refuses.</summary>
internal sealed class MemberAccess
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public MemberAccess(MemberInfo member)
    {
        _field = member as FieldInfo;
        _property = member as PropertyInfo;
        Type = _field?.FieldType ?? _property!.PropertyType;
        // Few members carry a limit: asking whether one is there is much cheaper than making it.
        var limit = member.IsDefined(typeof(LimitAttribute), inherit: true) ? member.GetCustomAttribute<LimitAttribute>(inherit: true) : null;
        Checks = new FieldChecks(limit, member.IsDefined(typeof(ContentPathAttribute), inherit: true));
    }

    public Type Type { get; }

    public FieldChecks Checks { get; }

    public object? Read(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Write(object target, object? value)
    {
        // Reflection wraps what a property's setter throws. Unwrapping it puts the real
        // exception's type and message into a ValueError, to which the tree builder adds place and
        // field.
        try
        {
            if (_field is not null) _field.SetValue(target, value);
            else _property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new ValueError($"setting it failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
    }
}
