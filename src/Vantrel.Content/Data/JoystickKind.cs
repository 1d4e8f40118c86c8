/*
 * Content files write these by member name, never by number.
 */
namespace Vantrel.Content.Data;

public enum JoystickKind
{
    None = 0,
    FollowTouch = 1,
    FollowTouchWhenFar = 2,
    StaticPosition = 3,
}
