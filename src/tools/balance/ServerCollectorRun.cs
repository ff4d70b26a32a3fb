using System.Diagnostics;
using System.Reflection;
using System.Runtime;

namespace Latchfin.Tools;

/// <summary>
/// The balance runs allocate from every core at once, and the workstation garbage collector (the
/// game's, chosen when the process starts) stops them all for each collection: the command runs
/// itself again under the server collector, which collects on every core (a quarter to a third
/// faster on a busy machine, the same numbers).
/// </summary>
public static class ServerCollectorRun
{
    private const string LauncherAssembly = "Latchfin";

    /// <summary>Runs this command line again in a process with the server collector; false (nothing run) when this one has it, or is not the game's executable.</summary>
    public static bool TryRunAgain(out int exitCode)
    {
        exitCode = 0;
        var entry = Assembly.GetEntryAssembly();
        if (GCSettings.IsServerGC || entry?.GetName().Name != LauncherAssembly || Environment.ProcessPath is not { } executable) return false;
        var start = new ProcessStartInfo(executable) { UseShellExecute = false };
        // Run through the dotnet host, the process's first argument is the game's assembly.
        if (Path.GetFileNameWithoutExtension(executable) == "dotnet") start.ArgumentList.Add(entry.Location);
        foreach (var argument in Environment.GetCommandLineArgs().Skip(1)) start.ArgumentList.Add(argument);
        start.Environment["DOTNET_gcServer"] = "1";
        using var process = Process.Start(start);
        if (process is null) return false;
        process.WaitForExit();
        exitCode = process.ExitCode;
        return true;
    }
}
