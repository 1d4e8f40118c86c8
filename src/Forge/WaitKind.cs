/*
 * Tells a Wait's reader which of its payload properties applies, if any.
 */
namespace Forge;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Until,
    Sequence,
}
