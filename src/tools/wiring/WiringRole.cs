/*
 * Tells how a use touches its channel; CallbackList uses have none.
 */
namespace Latchfin.Tools;

public enum WiringRole
{
    Raises,
    Listens,
    ListensInCode,
    CallbackList,
}
