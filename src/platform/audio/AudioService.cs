using Latchfin.Platform.Core;

namespace Latchfin.Platform.Audio;

/// <summary>The world's audio output; silent when no device could be opened.</summary>
public sealed class AudioService
{
    private readonly DebugLog _log;

    public AudioService(DebugLog log) => _log = log;

    public bool HasDevice { get; private set; }

    internal DebugLog Log => _log;
}
