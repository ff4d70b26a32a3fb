using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Latchfin.Tests.Reliability;

/// <summary>Names a fault by what it is and where it happens, so that many cases of one fault count as one kind.</summary>
internal static partial class FaultClass
{
    public static string Of(Exception e)
    {
        var inner = e is ComponentException { InnerException: { } cause } ? cause : e;
        return $"{inner.GetType().Name} in {OurFrame(inner)}";
    }

    /// <summary>A log line with its numbers and quoted names blanked, so repeats of one error look alike.</summary>
    public static string Normalize(string text)
    {
        var blanked = Numbers().Replace(Quoted().Replace(text, "'_'"), "#");
        return blanked.Length > 140 ? blanked[..140] : blanked;
    }

    private static string OurFrame(Exception e)
    {
        var frames = new StackTrace(e, fNeedFileInfo: false).GetFrames();
        var ours = frames.FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Assembly.GetName().Name?.StartsWith("Latchfin", StringComparison.Ordinal) == true)
            ?? frames.FirstOrDefault();
        var method = ours?.GetMethod();
        return method is null ? "?" : $"{method.DeclaringType?.Name}.{method.Name}";
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?(E[+-]?\d+)?")]
    private static partial Regex Numbers();

    [GeneratedRegex(@"'[^']*'")]
    private static partial Regex Quoted();
}
