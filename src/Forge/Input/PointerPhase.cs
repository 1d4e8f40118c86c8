/*
 * Gives the stage a Touch is in during one frame.
 */
namespace Forge.Input;

public enum PointerPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
