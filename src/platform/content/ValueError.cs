namespace Latchfin.Platform.Content;

/// <summary>
/// A bad value, raised where the file, object and field are not known; the builder adds them.
/// <see cref="Path"/> is where inside the field's value it sits ("[2].clip.length"), empty for the field itself.
/// </summary>
internal sealed class ValueError : Exception
{
    public ValueError(string problem, string path = "")
        : base(path.Length == 0 ? problem : $"at '{path.TrimStart('.')}': {problem}")
    {
        Problem = problem;
        Path = path;
    }

    public string Problem { get; }

    public string Path { get; }

    /// <summary>The same problem one level further out: <paramref name="segment"/> is ".name" or "[index]".</summary>
    public ValueError Under(string segment) => new(Problem, segment + Path);

    /// <summary>The field path of this problem inside the field named <paramref name="field"/>.</summary>
    public string FieldOf(string field) => field + Path;
}
