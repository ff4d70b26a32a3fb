namespace Latchfin.Platform.Tests.Content;

/// <summary>A component that needs another on its object, and has text fields that may and may not be null.</summary>
[RequireComponent(typeof(ProbeBehaviour))]
public sealed class NeedyProbe : Component
{
    public string label = "";
    public string? note = "";
    public List<string> names = new();
    public List<string?> maybeNames = new();
    public ValueReference<string> title = new("");
}
