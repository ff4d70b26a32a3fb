/*
 * One immutable log line, compared by value: same level and text.
 */
namespace Latchfin.Platform.Core;

public readonly record struct LogEntry(LogLevel Level, string Text);
