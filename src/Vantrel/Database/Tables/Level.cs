using SQLite;

namespace Vantrel.Database.Tables;

/// <summary>One course: a scene with a fixed set of platforms on which the player plays its stages in turn.</summary>
public class Level
{
    public int gameTheme;
    public bool isLoopLevel;
    public string sceneName = "";
    public float coinBridgeChance2 = 0.5f;
    public float freeCoinBridgeChance2;
    public int coinPackAmount2 = 50;
    public int coinPackPerCubeStartRange2 = 1;
    public int coinPackPerCubeEndRange2 = 3;

    // Authoring only: the course's stages and platforms, inserted with it when the database is built.
    public Stage[] stages = Array.Empty<Stage>();
    public List<PlatformDetail> platformDetails = new();

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>Id of the colour theme this course uses.</summary>
    public int GameTheme { get => gameTheme; set => gameTheme = value; }

    public int StageCount { get; set; }

    /// <summary>The course may be reused when the authored courses run out; copies made that way are marked too.</summary>
    public bool IsLoopLevel { get => isLoopLevel; set => isLoopLevel = value; }

    public string SceneName { get => sceneName; set => sceneName = value; }

    /// <summary>Chance that a platform with more than one bridge makes one of them a coin bridge.</summary>
    public float CoinBridgeChance { get => coinBridgeChance2; set => coinBridgeChance2 = value; }

    public float FreeCoinBridgeChance { get => freeCoinBridgeChance2; set => freeCoinBridgeChance2 = value; }
    public int CoinPackAmount { get => coinPackAmount2; set => coinPackAmount2 = value; }

    /// <summary>Lower bound (inclusive) of the coin packs in one coin box.</summary>
    public int CoinPackPerCubeStartRange { get => coinPackPerCubeStartRange2; set => coinPackPerCubeStartRange2 = value; }

    /// <summary>Upper bound (exclusive) of the coin packs in one coin box.</summary>
    public int CoinPackPerCubeEndRange { get => coinPackPerCubeEndRange2; set => coinPackPerCubeEndRange2 = value; }
}
