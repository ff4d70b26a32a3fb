using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

/// <summary>What --version prints: the game's own version (the default would name the process's entry assembly, a test host's under tests).</summary>
public sealed class VersionAction : SynchronousCommandLineAction
{
    public static string GameVersion { get; } =
        typeof(VersionAction).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(GameVersion);
        return 0;
    }
}
