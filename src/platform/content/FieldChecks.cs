using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>What a field refuses though its type fits: values outside its limit, a text that is not a content path.</summary>
internal readonly record struct FieldChecks(LimitAttribute? Limit, bool IsContentPath)
{
    /// <summary>A value outside the field's limit is refused before the field sees it.</summary>
    public object? Check(object? value)
    {
        if (Limit is { } limit) FieldLimits.Check(value, limit);
        if (value is string path && IsContentPath) ContentPaths.Require(path, "fonts/DejaVuSans.ttf");
        return value;
    }
}
