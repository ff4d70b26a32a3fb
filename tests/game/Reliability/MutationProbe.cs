using CsCheck;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Generates numbered cases of one to three content mutations (the same number gives the same case),
/// applies them to a worker's copy of the content folder, plays it and puts the folder back.
/// </summary>
internal sealed class MutationProbe
{
    private const uint Stream = 8;

    // Three tree edits to one byte edit (which mostly breaks the JSON, refused by the parser at once); now and then a chain.
    private static readonly Gen<MutationKind> Kind = Gen.Frequency(
        (12, KindsFrom(MutationKind.DeleteNode, MutationKind.ChangeType)),
        (4, KindsFrom(MutationKind.SetByte, MutationKind.RepeatBytes)),
        (1, KindsFrom(MutationKind.ChainTemplates, MutationKind.ChainIncludes)));

    private static readonly Gen<ContentMutation> Mutation = Gen.Select(
        Kind, Gen.Int[0, 1 << 20], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Bool,
        (kind, file, pick, value, anyFile) => new ContentMutation(kind, file, pick, value, anyFile));

    private static readonly Gen<ContentMutation[]> Case = Mutation.Array[1, 3];

    private readonly string _shipped = GameOptions.DefaultContentDirectory();
    private readonly IReadOnlyList<string> _files;
    private readonly Func<string, int, CaseOutcome> _play;
    private ContentFolder _folder = new();

    /// <summary>A probe whose cases are played by <paramref name="play"/> (content folder, seed).</summary>
    public MutationProbe(Func<string, int, CaseOutcome> play)
    {
        _play = play;
        _files = _folder.Files();
    }

    public static ContentMutation[] CaseOf(int number) => Case.Generate(new PCG(Stream, (ulong)number), null, out _);

    /// <summary>Plays case <paramref name="number"/>; a fault of several mutations is narrowed to one mutation where one alone does it.</summary>
    public (CaseOutcome Outcome, string Example) Run(int number)
    {
        var mutations = CaseOf(number);
        var (outcome, described) = Play(number, mutations);
        if (outcome.Kind != OutcomeKind.Fault || mutations.Length == 1 || IsHang(outcome)) return (outcome, Example(number, described, outcome));
        foreach (var single in mutations)
        {
            var (alone, describedAlone) = Play(number, new[] { single });
            if (alone.Class == outcome.Class) return (outcome, Example(number, describedAlone, alone));
        }

        return (outcome, Example(number, described, outcome));
    }

    public void Dispose() => _folder.Dispose();

    private (CaseOutcome, List<string>) Play(int seed, ContentMutation[] mutations)
    {
        var applier = new MutationApplier(_folder.Content, _files);
        var described = mutations.Select(applier.Apply).ToList();
        var outcome = _play(_folder.Content, seed);
        if (IsHang(outcome))
        {
            // The hung case may still read its folder: leave it and work in a fresh one.
            _folder = new ContentFolder();
        }
        else
        {
            foreach (var file in mutations.Select(applier.FileOf).Distinct())
                File.Copy(Path.Combine(_shipped, file), Path.Combine(_folder.Content, file), overwrite: true);
            applier.RemoveCreated();
        }

        return (outcome, described);
    }

    private static Gen<MutationKind> KindsFrom(MutationKind first, MutationKind last) =>
        Gen.Int[(int)first, (int)last].Select(k => (MutationKind)k);

    private static bool IsHang(CaseOutcome outcome) => outcome.Class.EndsWith("hang", StringComparison.Ordinal);

    private static string Example(int number, List<string> described, CaseOutcome outcome) =>
        $"case {number}, seed {number}:\n" + string.Join('\n', described.Select(d => "  " + d)) + "\n" + outcome.Detail;
}
