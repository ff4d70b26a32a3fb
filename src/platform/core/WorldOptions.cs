namespace Latchfin.Platform.Core;

public sealed class WorldOptions
{
    public int Seed { get; init; }

    /// <summary>Most fixed steps taken in one frame; a longer frame drops the rest of its backlog.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;

    /// <summary>Errors thrown by component steps are rethrown instead of logged (for tests that must see them).</summary>
    public bool RethrowErrors { get; init; }

    /// <summary>
    /// A development build keeps its development-only objects; a release build drops them. By default
    /// the Debug configuration is a development build and the Release configuration a release build.
    /// </summary>
    public bool DevelopmentBuild { get; init; } = CompiledForDebug;

    /// <summary>The game runs inside an editor. The shipped game never does; tests of editor-only behaviour set it.</summary>
    public bool InEditor { get; init; }

#if DEBUG
    private const bool CompiledForDebug = true;
#else
    private const bool CompiledForDebug = false;
#endif
}
