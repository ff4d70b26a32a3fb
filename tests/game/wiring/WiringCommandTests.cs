/*
 * Runs the command line with the wiring option against a temporary folder and checks the exit
 * code, the message and, on success, the start of the written sheet.
 */
namespace Latchfin.Tests.Wiring;

public sealed class WiringCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("latchfin-wiring-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The rows cover a good target, a target in a folder that does not exist and a content folder
    /// that does not exist.
    /// </summary>
    [Theory]
    [InlineData("sheet.md", null, ExitCodes.Success, "wrote the wiring sheet")]
    [InlineData("no-such-folder/sheet.md", null, ExitCodes.UsageError, "could not be written")]
    [InlineData("sheet.md", "no-such-content", ExitCodes.ContentError, "does not exist")]
    public void The_option_writes_the_sheet_or_says_why_not(string file, string? content, int expected, string said)
    {
        var error = new StringWriter();
        var args = new List<string> { "--wiring", Path.Combine(_folder, file) };
        if (content is not null) args.AddRange(["--content", Path.Combine(_folder, content)]);

        int code = new GameCommandLine(new GameLauncher(error).Run).Run(args.ToArray(), TextWriter.Null, error);

        // The captured messages serve as the failure text, so a wrong code comes with its reason.
        Assert.True(code == expected, error.ToString());
        Assert.Contains(said, error.ToString());
        if (expected == ExitCodes.Success) Assert.StartsWith("# The wiring", File.ReadAllText(Path.Combine(_folder, file)));
    }
}
