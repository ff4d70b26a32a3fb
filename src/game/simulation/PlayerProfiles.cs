/*
 * Turns the players' JSON into a checked list, stopping at the first fault found. Load parses the
 * text into ProfileFile, then refuses a missing list, an empty one, a field out of range and a
 * repeated name, in that order. Named searches a list that is already loaded. No profiles are
 * cached, so each Load reads the disk again.
 */
using System.Text.Json;

/// <summary>Reads the simulated players' profiles from their file, with an error naming the file, the entry and the field.</summary>
public static class PlayerProfiles
{
    /// <summary>Where the profiles live inside a content folder.</summary>
    public const string RelativePath = "balance/players.json";

    /// <summary>
    /// Disallowing unmapped members makes a misspelt field fail here; otherwise "reactoin" would
    /// leave Reaction at 0, which its range accepts.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The profiles of <paramref name="contentDirectory"/>; throws <see cref="InvalidDataException"/> on a bad file.</summary>
    public static IReadOnlyList<PlayerProfile> Load(string contentDirectory)
    {
        string path = Path.Combine(contentDirectory, RelativePath);
        if (!File.Exists(path)) throw new InvalidDataException($"{RelativePath}: file not found in {contentDirectory}");
        ProfileFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ProfileFile>(File.ReadAllText(path), Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{RelativePath}: {e.Message}", e);
        }

        // Null covers both a file holding just the JSON literal null and an object whose list is
        // absent or null.
        var players = file?.Players ?? throw new InvalidDataException($"{RelativePath}: needs a \"players\" list");
        if (players.Count == 0) throw new InvalidDataException($"{RelativePath}: the \"players\" list is empty");
        for (int i = 0; i < players.Count; i++) Check(players[i], i);
        // Names must differ because Named returns the first match and LevelStats groups plays by
        // name. The comparison is case-sensitive: "Good" and "good" count as two.
        if (players.Select(p => p.Name).Distinct().Count() != players.Count) throw new InvalidDataException($"{RelativePath}: two players have the same name");
        return players;
    }

    /// <summary>The profile of that name; throws <see cref="InvalidDataException"/> when there is none.</summary>
    public static PlayerProfile Named(IReadOnlyList<PlayerProfile> profiles, string name) =>
        profiles.FirstOrDefault(p => p.Name == name) ?? throw new InvalidDataException($"{RelativePath}: no player named '{name}'");

    private static void Check(PlayerProfile player, int index)
    {
        string where = $"{RelativePath}: players[{index}] ('{player.Name}')";
        if (string.IsNullOrWhiteSpace(player.Name)) throw new InvalidDataException($"{RelativePath}: players[{index}]: needs a name");
        Within(where, "reaction", player.Reaction, 0f, 5f);
        Within(where, "aimError", player.AimError, 0f, 500f);
        // The minimum above zero also catches an omitted field, which deserializes as 0.
        Within(where, "pressToRelease", player.PressToRelease, 1f / 60f, 5f);
        Within(where, "gap", player.Gap, 1f / 60f, 5f);
        Within(where, "holdTooLongShare", player.HoldTooLongShare, 0f, 1f);
        Within(where, "holdTooLongSeconds", player.HoldTooLongSeconds, 0f, 10f);
        Within(where, "spread", player.Spread, 0f, 1f);
        // A null LastLevel does not match the pattern, so it passes; 0 is refused.
        if (player.LastLevel is < 1) throw new InvalidDataException($"{where}: field 'lastLevel': {player.LastLevel} is not a level (they count from 1)");
    }

    private static void Within(string where, string field, float value, float min, float max)
    {
        // Both bounds are allowed. NaN compares false with either bound, so only the finite test
        // stops it.
        if (!float.IsFinite(value) || value < min || value > max) throw new InvalidDataException($"{where}: field '{field}': {value} is not within {min} .. {max}");
    }

    private sealed class ProfileFile
    {
        public List<PlayerProfile>? Players { get; init; }
    }
}
