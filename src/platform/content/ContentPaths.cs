namespace Latchfin.Platform.Content;

/// <summary>Paths a file may give: relative, '/' separated, with no step out of the content folder and no control character.</summary>
internal static class ContentPaths
{
    /// <summary>The path with '/' separators; <paramref name="example"/> shows a good one in the error.</summary>
    public static string Require(string path, string example)
    {
        var clean = path.Trim().Replace('\\', '/');
        var parts = clean.Split('/');
        bool valid = clean.Length > 0 && !clean.StartsWith('/') && !clean.Contains(':') && !clean.Any(char.IsControl)
            && parts.All(p => p.Length > 0 && p != "." && p != "..");
        return valid ? clean : throw new ValueError($"'{path}' is not a content path (relative to the content folder, like \"{example}\")");
    }
}
