using Vantrel.Database.Tables;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Game.Character;

/// <summary>One character's state for one level run, shared by reference with its components.</summary>
public sealed class CharacterInGameData
{
    /// <summary>0 is the player, opponents 1..n.</summary>
    public int ID;
    public string Name = "";
    public DumbbellColor DumbbellColor = new();
    public bool IsAi = true;
    public bool IsMetaCharacter;

    /// <summary>Opponents only.</summary>
    public AiDifficulty? Difficulty;

    /// <summary>Opponents only: chance, against a uniform draw in [0, 1], of taking a bridge in turbo mode.</summary>
    public float TurboChance;

    public float MoveSpeed;
    public int FloorNumber;

    /// <summary>The muscle count; every change goes through the action component.</summary>
    public float CollectedItemCount;

    public int Level = 1;
    public int LevelBeforeBoss = 1;
    public bool IsWin;

    /// <summary>Index into the theme's character colours, or the skin's colour; -1 for none.</summary>
    public int ColorId = -1;

    public bool IsOnRewardBridge;
    public int MaxLevel;
    public float DumbbellPower;
    public float MagnetRadius;
    public float DumbbellPerLevel = 7f;
}
