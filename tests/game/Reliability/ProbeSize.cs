namespace Latchfin.Tests.Reliability;

/// <summary>
/// How long a reliability probe runs: a few seconds in the ordinary test run, or the long form when
/// LATCHFIN_LONG=1 is set (LATCHFIN_COUNT overrides the long form's count).
/// </summary>
internal static class ProbeSize
{
    public const string LongVariable = "LATCHFIN_LONG";
    public const string CountVariable = "LATCHFIN_COUNT";

    public static bool IsLong => Environment.GetEnvironmentVariable(LongVariable) == "1";

    /// <summary>The count to run: <paramref name="shortCount"/> by default, else the long count or the override.</summary>
    public static int Count(int shortCount, int longCount)
    {
        if (!IsLong) return shortCount;
        return int.TryParse(Environment.GetEnvironmentVariable(CountVariable), out int wanted) && wanted > 0 ? wanted : longCount;
    }
}
