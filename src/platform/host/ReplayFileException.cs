namespace Latchfin.Platform.Host;

/// <summary>A replay file that cannot be read or used; the message names the file, and the line where there is one.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
