/*
 * Tallies case outcomes from several worker threads and renders them as a text report. Add may be
 * called concurrently, so its counts live in concurrent dictionaries, with faults grouped by class
 * and refusals by a normalized message. Summary reads them all and belongs after the last Add,
 * since one Add updates several dictionaries in separate steps.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Latchfin.Tests.Reliability;

/// <summary>The outcomes of many mutated cases: how many of each kind, and the first example of every fault class.</summary>
internal sealed class MutationCensus
{
    private readonly ConcurrentDictionary<OutcomeKind, int> _kinds = new();
    private readonly ConcurrentDictionary<string, int> _faultCounts = new();
    private readonly ConcurrentDictionary<string, (int Case, string Example)> _firstFaults = new();
    private readonly ConcurrentDictionary<string, int> _refusals = new();
    private readonly ConcurrentDictionary<MutationKind, int> _mutations = new();

    public int FaultClasses => _faultCounts.Count;

    public void Add(int caseNumber, ContentMutation[] mutations, CaseOutcome outcome, Func<string> example)
    {
        foreach (var m in mutations) _mutations.AddOrUpdate(m.Kind, 1, (_, n) => n + 1);
        _kinds.AddOrUpdate(outcome.Kind, 1, (_, n) => n + 1);
        if (outcome.Kind == OutcomeKind.Refused) _refusals.AddOrUpdate(RefusalKind(outcome.Detail), 1, (_, n) => n + 1);
        if (outcome.Kind != OutcomeKind.Fault) return;
        _faultCounts.AddOrUpdate(outcome.Class, 1, (_, n) => n + 1);
        // Keeps the lowest case number, so the reported example does not depend on which worker
        // finishes first: case 7 followed by case 3 leaves 3. The dictionary may call these
        // factories more than once under contention, so example must be free of side effects.
        _firstFaults.AddOrUpdate(outcome.Class, _ => (caseNumber, example()), (_, old) => old.Case <= caseNumber ? old : (caseNumber, example()));
    }

    public string Summary()
    {
        var text = new StringBuilder();
        text.AppendLine(string.Join(", ", Enum.GetValues<OutcomeKind>().Select(k => $"{k}: {_kinds.GetValueOrDefault(k)}")));
        text.AppendLine("mutations: " + string.Join(", ", Enum.GetValues<MutationKind>().Select(k => $"{k} {_mutations.GetValueOrDefault(k)}")));
        foreach (var (faultClass, count) in _faultCounts.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
        {
            var (caseNumber, example) = _firstFaults[faultClass];
            text.AppendLine($"- {count} x {faultClass}  (first: case {caseNumber})");
            text.AppendLine(Indent(example));
        }

        text.AppendLine("most frequent refusals:");
        foreach (var (problem, count) in _refusals.OrderByDescending(p => p.Value).Take(12)) text.AppendLine($"  {count} x {problem}");
        return text.ToString();
    }

    // The problem part of a loader message ("file: place: field 'x': problem"), its numbers and names blanked.
    private static string RefusalKind(string message)
    {
        // "a.json: x: field 'y': too long" gives "too long"; a message without a quoted field is
        // cut after its first colon and space.
        int field = message.LastIndexOf("': ", StringComparison.Ordinal);
        string problem = field >= 0 ? message[(field + 3)..] : message[(message.IndexOf(": ", StringComparison.Ordinal) + 2)..];
        return FaultClass.Normalize(problem.Length > 90 ? problem[..90] : problem);
    }

    /// <summary>
    /// Caps an example at 14 lines, which keeps stack traces from filling the report.
    /// </summary>
    private static string Indent(string text) => string.Join('\n', text.Split('\n').Take(14).Select(line => "    " + line.TrimEnd()));
}
