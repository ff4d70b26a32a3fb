/*
 * Holds the folder tables in the architecture notes against the calls found by scanning the types.
 * Map and Found are read once for the class, and the tests compare them in both directions, so
 * neither an unlisted call nor an outdated row gets by. Two further tests check that the scan
 * finds known calls and that the game does not refer to the tools or the launcher.
 */
namespace Latchfin.Tests.Layers;

/// <summary>The game's, the tools' and the launcher's folders call each other only as the architecture notes' table says.</summary>
public class GameFolderMapTests
{
    /// <summary>
    /// A missing section makes Read throw here, which fails every test of the class and not just
    /// one.
    /// </summary>
    private static readonly GameFolderMap Map = GameFolderMap.Read();

    private static readonly SortedDictionary<(string From, string To), SortedSet<string>> Found = FolderCrossings.Read();

    [Fact]
    public void Every_crossing_between_folders_has_a_row()
    {
        // Each missing pair is printed as a table row ready to paste, with the type uses that
        // caused it.
        var missing = Found.Where(c => !Map.Crossings.Contains(c.Key))
            .Select(c => $"| `{c.Key.From}` | `{c.Key.To}` | (what for; found: {string.Join(", ", c.Value)}) |").ToList();
        Assert.True(missing.Count == 0,
            $"{GameFolderMap.NotesPath}, '{GameFolderMap.Section}': calls between folders that the table of calls does not list. " +
            "Add these rows (or name the folder in an existing row of the same 'from'), or route the call through a data asset:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_row_is_still_crossed()
    {
        var stale = Map.Crossings.Where(c => !Found.ContainsKey(c)).Select(c => $"`{c.From}` -> `{c.To}`").ToList();
        Assert.True(stale.Count == 0,
            $"{GameFolderMap.NotesPath}, '{GameFolderMap.Section}': the table of calls lists crossings no type makes any more; take them out:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void Every_folder_has_a_row_and_every_row_a_folder()
    {
        var folders = SourceFolders.All();
        // Faults from both directions go into one list, so a renamed folder shows up at once as a
        // row to add and a row to take out.
        var faults = folders.Where(f => !Map.Folders.Contains(f)).Select(f => $"add the row | `{f}` | (what it holds) |")
            .Concat(Map.Folders.Where(f => !folders.Contains(f)).Select(f => $"`{f}` has a row but no source files: take it out")).ToList();
        Assert.True(faults.Count == 0, $"{GameFolderMap.NotesPath}, '{GameFolderMap.Section}', the table of folders:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Without these known calls, a scan that found nothing would let the check for missing rows
    /// pass.
    /// </summary>
    [Fact]
    public void The_scan_sees_the_calls_the_game_is_built_on()
    {
        // A method body's call, a field's type and a generic argument (GetComponent<T>) each count.
        Assert.Contains("PiranhaProjectile uses EnemyPiranhaDamage", Found[("game/shooting", "game/enemies")]);
        Assert.Contains("PendingShot uses EnemyBehaviour", Found[("tools/autoplay", "game/enemies")]);
        Assert.Contains("LevelEndDelayHelper uses GameManager", Found[("game/ui", "game/level")]);
        Assert.DoesNotContain(Found.Keys, c => c.From.StartsWith("game", StringComparison.Ordinal) && !c.To.StartsWith("game", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_names_neither_the_tools_nor_the_launcher()
    {
        var references = typeof(GameContent).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        // An assembly lists only the references its code uses, so a project reference that is not
        // used yet can be seen only in the project file.
        var project = File.ReadAllText(Path.Combine(Checkout.Root, "src", "game", "Latchfin.Game.csproj"));

        Assert.DoesNotContain(typeof(LaunchReplays).Assembly.GetName().Name, references);
        Assert.DoesNotContain(typeof(GameLauncher).Assembly.GetName().Name, references);
        Assert.DoesNotContain("<ProjectReference Include=\"../tools", project);
        Assert.DoesNotContain("<ProjectReference Include=\"../launcher", project);
    }
}
