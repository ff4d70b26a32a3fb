namespace Latchfin.Tests.Reliability;

/// <summary>Writes a probe's summary to LATCHFIN_REPORT_DIR (when set), so that a long run leaves its figures behind.</summary>
internal static class ProbeReport
{
    public static void Write(string probe, string summary)
    {
        var dir = Environment.GetEnvironmentVariable("LATCHFIN_REPORT_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, probe + ".txt"), $"{DateTime.UtcNow:O}\n{summary}");
    }
}
