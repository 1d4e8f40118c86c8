/*
 * Kinds of badge canvas; explicit numbers keep values stable when reordered.
 */
namespace Vantrel.Game.Character;

public enum CanvasType
{
    Head = 0,
    Ground = 1,
}
