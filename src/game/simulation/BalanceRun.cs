using Latchfin.Platform.Content;

/// <summary>
/// Plays every level of a content folder a number of times with each profile, spread over the
/// machine's cores (each play a world of its own), and gathers the plays in a fixed order: the
/// same seed gives the same numbers whatever the cores did.
/// </summary>
public sealed class BalanceRun
{
    /// <summary>Tries a simulated player takes at one level before giving up.</summary>
    public const int MostTries = 5;

    private readonly string _content;
    private readonly IReadOnlyList<PlayerProfile> _profiles;
    private readonly Action<ContentLoader>? _prepare;

    /// <param name="prepare">Runs in each run's world once the main scene is loaded (to add a level to the list, say).</param>
    public BalanceRun(string contentDirectory, IReadOnlyList<PlayerProfile> profiles, Action<ContentLoader>? prepare = null)
    {
        _content = contentDirectory;
        _profiles = profiles;
        _prepare = prepare;
    }

    /// <summary>
    /// <paramref name="runs"/> runs by each profile through <paramref name="levels"/> levels from
    /// <paramref name="firstLevel"/> (a profile with a last level stops there); the result is ordered
    /// by level, then profile, then run.
    /// </summary>
    public IReadOnlyList<LevelPlay> Play(int firstLevel, int levels, int runs, int seed, int? cores = null, int mostTries = MostTries)
    {
        var results = new IReadOnlyList<LevelPlay>[_profiles.Count * runs];
        var options = new ParallelOptions { MaxDegreeOfParallelism = cores ?? Environment.ProcessorCount };
        Parallel.For(0, results.Length, options, job =>
        {
            var profile = _profiles[job / runs];
            int played = profile.LastLevel is { } last ? Math.Clamp(last - firstLevel, 0, levels) : levels;
            results[job] = played == 0 ? Array.Empty<LevelPlay>()
                : SimulatedRun.Play(_content, firstLevel, played, profile, SeedOf(seed, firstLevel, job / runs, job % runs), mostTries, _prepare);
        });
        return Enumerable.Range(0, levels).SelectMany(level => results.Where(plays => level < plays.Count).Select(plays => plays[level])).ToList();
    }

    /// <summary>The seed of one run: a mix of the balance run's seed, the first level, the profile and the run's number.</summary>
    public static int SeedOf(int seed, int level, int profile, int run)
    {
        unchecked
        {
            uint h = (uint)seed * 2_654_435_761u;
            h = (h ^ (uint)level) * 2_246_822_519u;
            h = (h ^ (uint)profile) * 3_266_489_917u;
            h = (h ^ (uint)run) * 668_265_263u;
            return (int)(h ^ (h >> 15));
        }
    }
}
