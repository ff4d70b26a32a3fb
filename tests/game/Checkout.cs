/*
 * Walks up from the running program's base folder to the nearest folder with the solution file,
 * once when the type is initialised, and throws when none has it.
 */
namespace Latchfin.Tests;

/// <summary>The root of this checkout: the folder that holds Latchfin.slnx.</summary>
internal static class Checkout
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Latchfin.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException($"no Latchfin.slnx above {AppContext.BaseDirectory}");
    }
}
