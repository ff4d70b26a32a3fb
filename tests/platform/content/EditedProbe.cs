namespace Latchfin.Platform.Tests.Content;

/// <summary>Fills an empty reference when its fields are set, and notes what it saw then and at creation.</summary>
public sealed class EditedProbe : Component
{
    public int count;
    public ProbeBehaviour? neighbour;

    public int EditedTimes { get; private set; }

    public int CountWhenEdited { get; private set; } = -1;

    public bool CreatedBeforeEdited { get; private set; }

    private bool _created;

    protected internal override void OnEdited()
    {
        EditedTimes++;
        CountWhenEdited = count;
        CreatedBeforeEdited = _created;
        neighbour ??= GetComponent<ProbeBehaviour>();
    }

    protected internal override void OnCreate() => _created = true;
}
