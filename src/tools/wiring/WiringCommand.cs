/*
 * Checks the content folder, then the folder of the target path, and only then builds and writes
 * the sheet. Each outcome, success included, is one line on the given writer plus an exit code.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Tools;

/// <summary>What <c>--wiring FILE</c> does instead of playing: it writes the wiring sheet of the content folder.</summary>
public static class WiringCommand
{
    public static bool IsAsked(GameOptions options) => options.WiringPath is not null;

    public static int Run(GameOptions options, TextWriter error)
    {
        if (!Directory.Exists(options.ContentDirectory))
        {
            error.WriteLine($"Latchfin: the content folder {options.ContentDirectory} does not exist");
            return ExitCodes.ContentError;
        }

        // Run counts on IsAsked having returned true, which means the path is not null.
        string path = options.WiringPath!;
        // A bare file name has an empty folder part and skips this check.
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder && !Directory.Exists(folder))
        {
            error.WriteLine($"Latchfin: --wiring: {path} could not be written (no folder {folder})");
            return ExitCodes.UsageError;
        }

        try
        {
            // The whole text is made before the file is opened, so a ContentException leaves an
            // earlier sheet untouched.
            File.WriteAllText(path, WiringSheet.Write(options.ContentDirectory));
        }
        catch (ContentException e)
        {
            error.WriteLine($"Latchfin: {e.Message}");
            return ExitCodes.ContentError;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Latchfin: --wiring: {path} could not be written ({e.Message})");
            return ExitCodes.UsageError;
        }

        error.WriteLine($"Latchfin: wrote the wiring sheet {path}");
        return ExitCodes.Success;
    }
}
