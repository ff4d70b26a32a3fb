/*
 * Compares the tags named in GameConstants with those found in the content's JSON files, in both
 * directions. Each file is walked recursively into one shared set, which must then equal the list
 * of game tags.
 */
using System.Text.Json;

namespace Latchfin.Tests;

/// <summary>The tags the code looks for are the tags the shipped content gives its objects.</summary>
public class GameConstantsTests
{
    private static readonly string[] GameTags =
        [GameConstants.PlayerTag, GameConstants.EnemyTag, GameConstants.BoxTag, GameConstants.MainCameraTag, GameConstants.CameraIntroTag,
         GameConstants.EndScreenButtonTag];

    [Fact]
    public void Every_tag_in_the_shipped_content_is_a_game_tag_and_every_game_tag_is_given_somewhere()
    {
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(ShippedContent.Directory, "*.json", SearchOption.AllDirectories))
        {
            using var document = ShippedContent.Read(file);
            CollectTags(document.RootElement, used);
        }

        // Both sides are in ordinal order and compared item by item. The set holds each tag once,
        // so two constants with the same value would fail here.
        Assert.Equal(GameTags.Order(StringComparer.Ordinal), used);
    }

    /// <summary>
    /// Descends through arrays and objects and stops at plain values: {"tag": "A", "parts":
    /// [{"tag": "B"}]} gives A and B. A "tag" property that is not a string is searched like any
    /// other.
    /// </summary>
    private static void CollectTags(JsonElement element, ISet<string> tags)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) CollectTags(item, tags);
            return;
        }

        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == "tag" && property.Value.ValueKind == JsonValueKind.String) tags.Add(property.Value.GetString()!);
            else CollectTags(property.Value, tags);
        }
    }
}
