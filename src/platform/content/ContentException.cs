namespace Latchfin.Platform.Content;

/// <summary>A content file that cannot be loaded; the message names the file, the object path and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? place, string? field, string problem, Exception? inner = null)
        : base(Format(file, place, field, problem), inner)
    {
        File = file;
        Place = place;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file as a path relative to the content root, with its extension.</summary>
    public string File { get; }

    /// <summary>The object path inside the file (or the asset), when the problem has one.</summary>
    public string? Place { get; }

    public string? Field { get; }

    public string Problem { get; }

    private static string Format(string file, string? place, string? field, string problem)
    {
        var text = file;
        if (place is not null) text += $": {place}";
        if (field is not null) text += $": field '{field}'";
        return $"{text}: {problem}";
    }
}
