/*
 * Gives HitController's hitType its one value, which is also the enum's default.
 */
namespace Vantrel.Game.Character;

public enum HitType
{
    Punch = 0,
}
