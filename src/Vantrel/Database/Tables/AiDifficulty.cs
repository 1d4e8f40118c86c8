using SQLite;

namespace Vantrel.Database.Tables;

/// <summary>One preset for a computer opponent; stages refer to it by its Level number.</summary>
public class AiDifficulty
{
    private const float AuthoredIncreaseScoreInterval = 20f;
    private const float AuthoredPlayerUpdateTime = 0.3f;

    public int level;
    public int startGameScoreRangeStart;
    public int startGameScoreRangeEnd;
    public float increaseScoreInterval;
    public int increaseScoreAmount;
    public float goAfterAllPlayerChance;
    public float goAfterRealPlayerChance;
    public float goAfterTargetChance;
    public float goAfterNearestTargetChance;
    public float goAfterPlayerUpdateTime;
    public float goAfterTarget2Chance;
    public float idleChance;
    public float collectAfterHitChance;
    public float goAfterPlayerMaxTime;

    /// <summary>Free text for authors; not a column.</summary>
    public string description = "";

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>The difficulty number stages refer to; the first row with a number is the one used.</summary>
    public int Level { get => level; set => level = value; }

    public int StartGameScoreRangeStart { get => startGameScoreRangeStart; set => startGameScoreRangeStart = value; }
    public int StartGameScoreRangeEnd { get => startGameScoreRangeEnd; set => startGameScoreRangeEnd = value; }

    /// <summary>The opponent's score rises every this many seconds.</summary>
    public float IncreaseScoreInterval { get => increaseScoreInterval; set => increaseScoreInterval = value; }

    public int IncreaseScoreAmount { get => increaseScoreAmount; set => increaseScoreAmount = value; }
    public float GOAfterAllPlayerChance { get => goAfterAllPlayerChance; set => goAfterAllPlayerChance = value; }
    public float GOAfterRealPlayerChance { get => goAfterRealPlayerChance; set => goAfterRealPlayerChance = value; }
    public float GOAfterTargetChance { get => goAfterTargetChance; set => goAfterTargetChance = value; }
    public float GOAfterNearestTargetChance { get => goAfterNearestTargetChance; set => goAfterNearestTargetChance = value; }

    /// <summary>Seconds between refreshes of the chased character's position and of the reachability check.</summary>
    public float GOAfterPlayerUpdateTime { get => goAfterPlayerUpdateTime; set => goAfterPlayerUpdateTime = value; }

    public float GOAfterTarget2Chance { get => goAfterTarget2Chance; set => goAfterTarget2Chance = value; }
    public float IdleChance { get => idleChance; set => idleChance = value; }
    public float CollectAfterHitChance { get => collectAfterHitChance; set => collectAfterHitChance = value; }
    public float GoAfterPlayerMaxTime { get => goAfterPlayerMaxTime; set => goAfterPlayerMaxTime = value; }

    /// <summary>Authored presets that leave the score interval or the update time at 0 get the usual values.</summary>
    public void ApplyAuthoredDefaults()
    {
        if (increaseScoreInterval == 0f) increaseScoreInterval = AuthoredIncreaseScoreInterval;
        if (goAfterPlayerUpdateTime == 0f) goAfterPlayerUpdateTime = AuthoredPlayerUpdateTime;
    }

    public override string ToString() => $"level: {Level}";
}
