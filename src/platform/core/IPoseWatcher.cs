namespace Latchfin.Platform.Core;

/// <summary>
/// Told each time the world pose of a transform it watches may have changed: its own position,
/// rotation, scale or parent, or an ancestor's. A service keeps its own copy of a pose up to date
/// with it, and so looks only at what moved.
/// </summary>
internal interface IPoseWatcher
{
    void PoseChanged();
}
