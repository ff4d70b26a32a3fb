/*
 * Values that content files set by member name, such as "Slow".
 */
namespace Latchfin.Platform.Tests.Content;

public enum ProbeSpeed
{
    Normal,
    Slow,
    Fast,
}
