namespace Latchfin.Platform.Host;

/// <summary>
/// What a replay checks of a running game, in named parts (the character, the enemies, ...): a
/// digest of each part every frame, and a readable value of each now and then. The game gives one.
/// </summary>
public interface IReplayProbe
{
    /// <summary>The parts' names: letters, digits and dashes; the same on every call.</summary>
    IReadOnlyList<string> Parts { get; }

    /// <summary>Adds the current state of part <paramref name="part"/> to <paramref name="digest"/>; must not allocate.</summary>
    void Digest(int part, ref StateDigest digest);

    /// <summary>The current state of part <paramref name="part"/> in words, without spaces (for snapshots and divergence reports).</summary>
    string Describe(int part);
}
