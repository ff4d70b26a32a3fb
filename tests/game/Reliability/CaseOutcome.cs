namespace Latchfin.Tests.Reliability;

/// <summary>How one mutated content folder fared; faults of the same <see cref="Class"/> are one kind.</summary>
public sealed record CaseOutcome(OutcomeKind Kind, string Class, string Detail)
{
    public static readonly CaseOutcome Clean = new(OutcomeKind.Clean, "clean", "");

    public static CaseOutcome Refused(string message) => new(OutcomeKind.Refused, "refused", message);

    public static CaseOutcome Fault(string kind, string detail) => new(OutcomeKind.Fault, kind, detail);
}
