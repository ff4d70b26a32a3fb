/*
 * Runs the level generator and checks what it writes, what it refuses and whether its levels can
 * be won. The class fixture holds two finished runs, First and Second, which the tests share and
 * only read. Tests that need output of their own call Generate or the command line with a
 * separately named folder under the fixture's Root, so they do not disturb each other. The private
 * helpers read level files as plain text, which ties them to the way the generator lays out its
 * JSON.
 */
using System.Text.Json;
using Latchfin.Tests.EndToEnd;

namespace Latchfin.Tests.Generator;

/// <summary>The level generator: the same seed writes the same files, and its levels load and are won by the bot.</summary>
public sealed class LevelGeneratorTests : IClassFixture<GeneratedLevels>
{
    private readonly GeneratedLevels _generated;

    public LevelGeneratorTests(GeneratedLevels generated) => _generated = generated;

    [Fact]
    public void The_same_seed_writes_byte_identical_files()
    {
        // Both runs must have exited with 0 before their files are worth comparing.
        Assert.Equal(new[] { 0, 0 }, _generated.Codes);
        var files = RelativeFiles(_generated.First);
        // Comparing the lists first catches a file that only the second run wrote, which the loop
        // over the first run's files would miss.
        Assert.Equal(files, RelativeFiles(_generated.Second));
        foreach (var file in files)
            Assert.True(File.ReadAllBytes(Path.Combine(_generated.First, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_generated.Second, file))), file);
    }

    [Fact]
    public void The_folder_is_the_source_content_with_its_levels_and_level_list_replaced()
    {
        var levels = Directory.GetFiles(Path.Combine(_generated.First, "levels")).Select(Path.GetFileName);
        Assert.Equal(new[] { "level01.json", "level02.json" }, levels.Order());
        Assert.True(File.Exists(Path.Combine(_generated.First, "scenes", "main.json")));
        using var list = ShippedContent.Read(Path.Combine(_generated.First, "assets", "game.json"));
        var names = list.RootElement.GetProperty("assets").GetProperty("levelSet").GetProperty("value").EnumerateArray().Select(e => e.GetString());
        // Not sorted, unlike the file names above: the order in this list is part of what is
        // checked.
        Assert.Equal(new[] { "template:levels/level01", "template:levels/level02" }, names);
    }

    [Fact]
    public void Generated_levels_place_every_template_each_shipped_level_places()
    {
        // Keeps only the templates found in every shipped level, by intersecting their sets one
        // after another; a template that even one shipped level lacks is not demanded of the
        // generated ones.
        var everyShipped = Directory.GetFiles(Path.Combine(ShippedContent.Directory, "levels"), "*.json")
            .Select(TemplatesOf).Aggregate((all, next) => all.Intersect(next).ToHashSet());
        foreach (var level in Directory.GetFiles(Path.Combine(_generated.First, "levels"), "*.json"))
            Assert.Empty(everyShipped.Except(TemplatesOf(level)));
    }

    [Fact]
    public void Later_levels_are_harder()
    {
        Assert.True(Count("level01", "templates/track/platform") < Count("level02", "templates/track/platform"));
        Assert.True(Count("level01", "templates/enemy") < Count("level02", "templates/enemy"));
    }

    [Fact]
    public void The_bot_wins_every_generated_level_played_through_the_command_line()
    {
        var data = Path.Combine(_generated.Root, "data");
        GameRun.KeepGeneratedLevels(data, GeneratedLevels.Count, GameRun.KeptGeneratedLevels);
        var error = new StringWriter();
        int code = new GameCommandLine(new GameLauncher(error).Run).Run(
            new[] { "--headless", "--autoplay", "--frames", "9000", "--content", _generated.First, "--data-dir", data }, TextWriter.Null, error);

        // The launcher's error text becomes the failure message, so a failed run explains itself.
        Assert.True(code == 0, error.ToString());
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}")
            .ToList();
        // Only the first four events are fixed, so the run may go on after the second level; a
        // fail event is ruled out over the whole file.
        Assert.Equal(new[] { "start Level 001", "complete Level 001", "start Level 002", "complete Level 002" }, events.Take(4));
        Assert.DoesNotContain(events, e => e.StartsWith("fail", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover a count of 0 and of 100, each of the two options without the other, and
    /// options that do not go together with generating.
    /// </summary>
    [Theory]
    [InlineData("--generate 0 --out {0}")]
    [InlineData("--generate 100 --out {0}")]
    [InlineData("--generate 2")]
    [InlineData("--out {0}")]
    [InlineData("--generate 2 --out {0} --replay run.replay")]
    [InlineData("--generate 2 --out {0} --record run.replay")]
    [InlineData("--generate 2 --out {0} --watch")]
    [InlineData("--generate 2 --out {0} --level 1")]
    [InlineData("--generate 2 --out {0} --shots shots")]
    public void Bad_generator_usage_is_a_usage_error(string arguments)
    {
        var args = string.Format(System.Globalization.CultureInfo.InvariantCulture, arguments, Path.Combine(_generated.Root, "unused")).Split(' ');
        Assert.Equal(ExitCodes.UsageError, new GameCommandLine(new GameLauncher(TextWriter.Null).Run).Run(args, TextWriter.Null, TextWriter.Null));
        // Bad usage has to be refused before anything is created on disk.
        Assert.False(Directory.Exists(Path.Combine(_generated.Root, "unused")));
    }

    [Fact]
    public void A_folder_the_generator_did_not_write_is_left_alone()
    {
        var target = Path.Combine(_generated.Root, "mine");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "notes.txt"), "keep me");
        var error = new StringWriter();

        Assert.Equal(ExitCodes.UsageError, GeneratedLevels.Generate(target, error: error));

        Assert.Contains("was not written by --generate", error.ToString());
        // The refusal must leave the folder with exactly what it held, adding no files beside the
        // user's own.
        Assert.Equal(new[] { "notes.txt" }, RelativeFiles(target));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_content_error_that_says_so()
    {
        // A folder cannot be created beneath a regular file, so this makes the write fail without
        // touching permissions.
        var blocker = Path.Combine(_generated.Root, "blocker");
        File.WriteAllText(blocker, "a file where a folder would go");
        var error = new StringWriter();

        Assert.Equal(ExitCodes.ContentError, GeneratedLevels.Generate(Path.Combine(blocker, "levels"), count: 1, error: error));

        Assert.Contains("could not be written", error.ToString());
    }

    [Fact]
    public void A_folder_the_generator_wrote_is_written_again()
    {
        var target = Path.Combine(_generated.Root, "again");
        Assert.Equal(0, GeneratedLevels.Generate(target, count: 1, seed: 3));
        Assert.Equal(0, GeneratedLevels.Generate(target, count: 1, seed: 4));
        // The level file names the seed it was made with, which shows that the second run replaced
        // the first one's output; the neighbouring .generating folder must not be left behind.
        Assert.Contains("--seed 4", File.ReadAllText(Path.Combine(target, "levels", "level01.json")));
        Assert.False(Directory.Exists(target + ".generating"));
    }

    /// <summary>
    /// Matches only a key and value separated by a colon and one space; the set drops repeats, so
    /// it tells which templates are placed, not how often.
    /// </summary>
    private static HashSet<string> TemplatesOf(string levelFile) =>
        System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(levelFile), "\"template\": \"([^\"]+)\"").Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// Splitting at n occurrences gives n + 1 pieces, hence the - 1. The search text has no closing
    /// quote, so templates whose names merely begin with the given one count too.
    /// </summary>
    private int Count(string level, string template) =>
        File.ReadAllText(Path.Combine(_generated.First, "levels", level + ".json")).Split($"\"{template}").Length - 1;

    /// <summary>
    /// Paths relative to the folder, in ordinal order, let two folders in different places be
    /// compared as lists.
    /// </summary>
    private static List<string> RelativeFiles(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order(StringComparer.Ordinal).ToList();
}
