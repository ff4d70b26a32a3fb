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

    // A reference redirected through a chain of new files: derived templates, or asset files that include the next.
    ChainTemplates,
    ChainIncludes,

    // Edits of the raw bytes.
    SetByte,
    DeleteBytes,
    InsertBytes,
    Truncate,
    RepeatBytes,
}
