namespace Latchfin.Tests.Reliability;

public enum MutationKind
{
    // Edits of the JSON tree.
    DeleteNode,
    DuplicateNode,
    ReplaceWithOtherNode,
    ExtremeNumber,
    OddString,
    ChangeType,

    // Edits of the raw bytes.
    SetByte,
    DeleteBytes,
    InsertBytes,
    Truncate,
    RepeatBytes,
}
