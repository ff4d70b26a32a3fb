namespace Latchfin.Tests.Reliability;

/// <summary>
/// One edit of one content file. <see cref="File"/>, <see cref="Pick"/> and <see cref="Value"/> are
/// free numbers, reduced to a file, a place and a replacement when the edit is applied, so that every
/// generated edit applies to any content folder.
/// </summary>
public readonly record struct ContentMutation(MutationKind Kind, int File, int Pick, int Value, bool AnyFile)
{
    public bool IsTreeEdit => Kind <= MutationKind.ChainIncludes;
}
