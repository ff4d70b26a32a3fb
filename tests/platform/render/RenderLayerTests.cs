using System.Text.RegularExpressions;

namespace Latchfin.Platform.Tests.Render;

/// <summary>
/// The render model sits below the interface, and the raylib backend above both: the model's and
/// the interface's files name neither raylib nor the backend, and the model's never the interface.
/// </summary>
public class RenderLayerTests
{
    private static readonly string PlatformSource = Path.Combine(Path.GetDirectoryName(RepositoryContent.Directory)!, "src", "platform");

    [Theory]
    [InlineData("render", "Raylib")]
    [InlineData("render", @"\bUi\.|Platform\.Ui\b")]
    [InlineData("ui", "Raylib")]
    public void A_lower_folder_names_nothing_above_it(string folder, string pattern)
    {
        var files = Directory.GetFiles(Path.Combine(PlatformSource, folder), "*.cs");
        Assert.NotEmpty(files);
        Assert.Empty(files.Where(f => Regex.IsMatch(File.ReadAllText(f), pattern)).Select(Path.GetFileName));
    }
}
