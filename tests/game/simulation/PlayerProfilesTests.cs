/*
 * Loads the player profiles through PlayerProfiles.Load, once from the shipped content and then
 * from deliberately broken files in a temporary content folder. The shipped values are pinned
 * exactly, so retuning a player means changing the numbers here too. The broken files must each
 * end in an InvalidDataException whose message leads to the mistake.
 */
namespace Latchfin.Tests.Simulation;

/// <summary>The profiles file: the shipped one names the players the curve is measured with; a bad one says what and where.</summary>
public sealed class PlayerProfilesTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("latchfin-profiles-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void The_shipped_profiles_are_the_curve_s_players_at_their_tuned_values()
    {
        var profiles = PlayerProfiles.Load(ShippedContent.Directory);

        var regular = PlayerProfiles.Named(profiles, BalanceCurve.Regular);
        var good = PlayerProfiles.Named(profiles, BalanceCurve.Good);
        // Compared without tolerance, in the order reaction, aim error, press to release, gap.
        Assert.Equal((0.30f, 20f, 0.22f, 0.30f), (regular.Reaction, regular.AimError, regular.PressToRelease, regular.Gap));
        Assert.Equal((0.22f, 10f, 0.15f, 0.20f), (good.Reaction, good.AimError, good.PressToRelease, good.Gap));
        Assert.Equal(0.5f, PlayerProfiles.Named(profiles, BalanceCurve.FirstTimer).HoldTooLongShare);
    }

    /// <summary>
    /// The cases in order: a negative time, a share above 1, an unknown field, a missing name, an
    /// empty list, and a last level below 1. The second string is the part of the message that must
    /// point at the mistake.
    /// </summary>
    [Theory]
    [InlineData("""{ "players": [ { "name": "a", "reaction": -1, "aimError": 1, "pressToRelease": 0.2, "gap": 0.2 } ] }""", "players[0] ('a'): field 'reaction'")]
    [InlineData("""{ "players": [ { "name": "a", "reaction": 0.2, "aimError": 1, "pressToRelease": 0.2, "gap": 0.2, "holdTooLongShare": 2 } ] }""", "field 'holdTooLongShare'")]
    [InlineData("""{ "players": [ { "name": "a", "reaction": 0.2, "aim": 1 } ] }""", "aim")]
    [InlineData("""{ "players": [ { "reaction": 0.2 } ] }""", "name")]
    [InlineData("""{ "players": [] }""", "empty")]
    [InlineData("""{ "players": [ { "name": "a", "reaction": 0.2, "pressToRelease": 0.2, "gap": 0.2, "lastLevel": 0 } ] }""", "field 'lastLevel'")]
    public void A_bad_profile_is_refused_naming_the_file_and_the_field(string text, string problem)
    {
        // File.WriteAllText creates no folders, so the one in the relative path has to exist
        // first.
        Directory.CreateDirectory(Path.Combine(_content, "balance"));
        File.WriteAllText(Path.Combine(_content, PlayerProfiles.RelativePath), text);

        var error = Assert.Throws<InvalidDataException>(() => PlayerProfiles.Load(_content));

        // The message starts with the path relative to the content folder, not with the temporary
        // folder's full path.
        Assert.StartsWith(PlayerProfiles.RelativePath, error.Message);
        Assert.Contains(problem, error.Message, StringComparison.OrdinalIgnoreCase);
    }
}
