/*
 * Holds the strings that code such as the trap and wall triggers compares with an entity's tag, so
 * a value changed here must change on the tagged objects too. Player and Players are separate
 * tags.
 */
namespace Vantrel.Game;

/// <summary>Object tags the level code looks objects up by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string AiBlender = "AiBlender";
    public const string Players = "Players";
    public const string Boss = "Boss";
    public const string StackGenerator = "StackGenerator";
    public const string MessyGenerator = "MessyGenerator";
    public const string PunchEntranceStartPunchTrigger = "PunchEntranceStartPunchTrigger";
    public const string PunchEntranceTrigger = "PunchEntranceTrigger";
    public const string ItemsBox = "ItemsBox";
    public const string MultiplierGate = "MultiplierGate";
}
