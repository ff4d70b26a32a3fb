/*
 * Takes one field at a time out of a shipped content file and checks that loading the main scene
 * fails with the exact message. DeleteField rewrites the file in the run's content folder, using
 * Components to find the component by its type, and the test then loads the scene from that
 * folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Latchfin.Platform.Content;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The shipped content with one reference deleted that a component cannot work without: refused at load, not failing every frame.</summary>
public sealed class RequiredReferenceTests : IDisposable
{
    private readonly GameRun _run = new();

    /// <summary>
    /// Each row gives the file without its extension, the component type, the field, and the whole
    /// message: file, object path, field and reason. Two rows expect "but empty" where the others
    /// expect "but not set".
    /// </summary>
    public static TheoryData<string, string, string, string> Deletions => new()
    {
        { "templates/character", "PlayerMovement", "pathList", "templates/character.json: PlayerRig/Player: field 'pathList': required by PlayerMovement, but not set" },
        { "templates/enemy", "EnemyBehaviour", "anim", "templates/enemy.json: Enemy: field 'anim': required by EnemyBehaviour, but not set" },
        { "templates/ui/end-panels", "EndPanelBehaviour", "OnActivateWinScreen", "templates/ui/end-panels.json: EndPanels: field 'OnActivateWinScreen': required by EndPanelBehaviour, but not set" },
        { "scenes/main", "GameManager", "RequestNextLevel", "scenes/main.json: GameManager: field 'RequestNextLevel': required by GameManager, but not set" },
        { "templates/piranha", "PiranhaProjectile", "projectileSpeed", "templates/piranha.json: Piranha: field 'projectileSpeed': required by PiranhaProjectile, but not set" },
        { "scenes/main", "LevelManagerDebugger", "currentLevel", "scenes/main.json: LevelManager: field 'currentLevel': required by LevelManagerDebugger, but empty" },
        { "templates/enemy", "EnemyPiranhaDamage", "piranhasPos", "templates/enemy.json: Enemy: field 'piranhasPos': required by EnemyPiranhaDamage, but empty" },
        { "templates/track/track-end", "TrackEnd", "gameWin", "templates/track/track-end.json: TrackEnd: field 'gameWin': required by TrackEnd, but not set" },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void Deleting_a_required_reference_from_a_shipped_file_is_refused_at_load(string file, string component, string field, string expected)
    {
        DeleteField(file, component, field);

        var error = Assert.Throws<ContentException>(() => GameContent.LoadMainScene(new World(), _run.ContentDir));

        // The full text is compared, so a change of wording, or of an object's name in the
        // content, has to be made in the rows too.
        Assert.Equal(expected, error.Message);
    }

    public void Dispose() => _run.Dispose();

    private void DeleteField(string file, string component, string field)
    {
        var path = Path.Combine(_run.ContentDir, file + ".json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: options)!;
        // Single throws unless the file has exactly one component of that type. It also reads the
        // sequence to its end before returning, so the removal does not disturb the walk.
        var owner = Components(root).Single(c => (string?)c["type"] == component);
        // Remove returns false for a field that was not there, which stops a row with an outdated
        // name before it can test unchanged content.
        Assert.True(owner.Remove(field), $"{file} sets no {component}.{field}");
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Walks the JSON tree and yields the entries of each "components" array. The arm for objects
    /// that have such an array must come before the plain object arm, or it would never be reached.
    /// It searches the object's other properties but does not look inside the components
    /// themselves.
    /// </summary>
    private static IEnumerable<JsonObject> Components(JsonNode? node) => node switch
    {
        JsonObject o when o["components"] is JsonArray list => list.OfType<JsonObject>().Concat(o.SelectMany(p => p.Key == "components" ? [] : Components(p.Value))),
        JsonObject o => o.SelectMany(p => Components(p.Value)),
        JsonArray a => a.SelectMany(Components),
        _ => [],
    };
}
