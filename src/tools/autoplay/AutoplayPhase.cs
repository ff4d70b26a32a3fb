/*
 * Names the step AutoplayInput is in; its frame count restarts when the phase changes.
 */
namespace Latchfin.Tools;

public enum AutoplayPhase
{
    Idle,
    Running,
    Aiming,
    Cooldown,
    Tapping,
}
