namespace Latchfin.Platform.Content;

/// <summary>A bad value, raised where the file, object and field are not known; the builder adds them.</summary>
internal sealed class ValueError : Exception
{
    public ValueError(string problem) : base(problem) { }
}
