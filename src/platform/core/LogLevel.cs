namespace Latchfin.Platform.Core;

public enum LogLevel
{
    Message,
    Warning,
    Error,
}
