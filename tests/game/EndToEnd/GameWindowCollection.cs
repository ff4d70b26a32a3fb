namespace Latchfin.Tests.EndToEnd;

/// <summary>Tests that open a window in this process: raylib has one window per process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class GameWindowCollection
{
    public const string Name = "game window";
}
