/*
 * Carries the side that ActionController.Punch returns on to the building's Punch.
 */
namespace Vantrel.Game.Character;

public enum PunchDirection
{
    Left = 0,
    Right = 1,
}
