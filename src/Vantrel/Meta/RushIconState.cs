/*
 * States of the punch-rush offer, from hidden to running rush.
 */
namespace Vantrel.Meta;

public enum RushIconState
{
    Invisible = 0,
    Visible = 1,
    ShowingVideo = 2,
    Activated = 3,
}
