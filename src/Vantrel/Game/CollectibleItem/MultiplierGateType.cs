/*
 * Names four arithmetic operations; a field left unset reads as Multiply, since that is zero.
 */
namespace Vantrel.Game.CollectibleItem;

public enum MultiplierGateType
{
    Multiply = 0,
    Plus = 1,
    Minus = 2,
    Divide = 3,
}
