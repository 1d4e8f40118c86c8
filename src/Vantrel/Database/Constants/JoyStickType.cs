/*
 * Names three touch stick modes, with None as the zero default.
 */
namespace Vantrel.Database.Constants;

public enum JoyStickType
{
    None = 0,
    FollowTouch = 1,
    FollowTouchWhenFar = 2,
    StaticPosition = 3,
}
