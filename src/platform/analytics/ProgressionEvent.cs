/*
 * Carries one progression event by value from AnalyticsSdk to its sink.
 */
namespace Latchfin.Platform.Analytics;

public readonly record struct ProgressionEvent(ProgressionStatus Status, string Name, int Score, DateTime TimestampUtc);
