/*
 * Generates the level set twice when the fixture is built, so that the tests sharing it can
 * compare and play the results without generating again. Dispose deletes the root folder with
 * everything the tests put under it.
 */
namespace Latchfin.Tests.Generator;

/// <summary>Two generations of the same small set with the same seed, into two throw-away folders.</summary>
public sealed class GeneratedLevels : IDisposable
{
    public const int Count = 2;
    public const int Seed = 11;

    private readonly string _root = Directory.CreateTempSubdirectory("latchfin-generated-").FullName;

    public GeneratedLevels()
    {
        First = Path.Combine(_root, "first");
        Second = Path.Combine(_root, "second");
        Codes = new[] { Generate(First), Generate(Second) };
    }

    public string First { get; }

    public string Second { get; }

    public int[] Codes { get; }

    public string Root => _root;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Runs the real command line in this process and returns its exit code. Launcher and command
    /// line write to the same error writer, so a caller that passes one sees the messages of both.
    /// </summary>
    public static int Generate(string target, int count = Count, int seed = Seed, TextWriter? error = null) =>
        new GameCommandLine(new GameLauncher(error ?? TextWriter.Null).Run)
            .Run(new[] { "--generate", $"{count}", "--seed", $"{seed}", "--out", target }, TextWriter.Null, error ?? TextWriter.Null);
}
