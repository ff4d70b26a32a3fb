namespace Latchfin.Tests.Reliability;

/// <summary>Plays numbered mutation cases on a few workers, each with its own content folder, and gathers their census.</summary>
internal static class MutationCampaign
{
    /// <summary>The case numbers to play: LATCHFIN_CASE alone when set, else the first short or long count.</summary>
    public static List<int> CaseNumbers(int shortCount, int longCount)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("LATCHFIN_CASE"), out int one)) return new List<int> { one };
        return Enumerable.Range(0, ProbeSize.Count(shortCount, longCount)).ToList();
    }

    public static MutationCensus Run(IReadOnlyList<int> cases, int workers, Func<string, int, CaseOutcome> play)
    {
        var census = new MutationCensus();
        Parallel.ForEach(
            cases,
            new ParallelOptions { MaxDegreeOfParallelism = workers },
            () => new MutationProbe(play),
            (number, _, probe) =>
            {
                var (outcome, example) = probe.Run(number);
                census.Add(number, MutationProbe.CaseOf(number), outcome, () => example);
                return probe;
            },
            probe => probe.Dispose());
        return census;
    }
}
