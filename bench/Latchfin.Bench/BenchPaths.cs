/*
 * Finds the checkout by climbing from a start folder to the one holding Latchfin.slnx, then
 * derives the content and figures folders from it.
 */
namespace Latchfin.Bench;

/// <summary>Where the checkout, its content folder and the figures of a run are.</summary>
internal static class BenchPaths
{
    /// <summary>
    /// Searched once, when the type is first used; a failed search therefore reaches the caller
    /// wrapped in a TypeInitializationException.
    /// </summary>
    public static string Checkout { get; } = FindCheckout();

    public static string Content => Path.Combine(Checkout, "content");

    public static string Figures => Path.Combine(Checkout, "docs", "performance");

    private static string FindCheckout()
    {
        // The current directory comes first, so it decides which checkout is used when the
        // program's own folder lies in another.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Latchfin.slnx"))) return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("run the benchmark inside the Latchfin checkout");
    }
}
