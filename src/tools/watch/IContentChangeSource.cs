namespace Latchfin.Tools;

/// <summary>Content files that changed since the last look, as content paths ("levels/level01", no ".json").</summary>
public interface IContentChangeSource
{
    /// <summary>Takes the next changed path; false when nothing (more) has changed. Called on the game's thread.</summary>
    bool TryTake(out string contentPath);
}
