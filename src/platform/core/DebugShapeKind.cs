/*
 * Selects how a DebugShape's From, To and Radius are read.
 */
namespace Latchfin.Platform.Core;

public enum DebugShapeKind
{
    WireSphere,
    Line,
    SolidBox,
}
