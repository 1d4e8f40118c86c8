/*
 * Repeats PointerPhase's names and order; Touch.Phase uses PointerPhase instead.
 */
namespace Forge.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
