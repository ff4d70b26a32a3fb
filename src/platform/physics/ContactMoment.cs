/*
 * Selects, with the contact's kind, which handler interface ContactDelivery calls.
 */
namespace Latchfin.Platform.Physics;

internal enum ContactMoment
{
    Enter,
    Stay,
    Exit,
}
