using Vantrel.Content.Data.Checks;
using Vantrel.Game.MapGenerator;

namespace Vantrel.Content.Course;

/// <summary>Hands a map generator the course templates of a level scene.</summary>
public static class CourseTemplates
{
    /// <summary>In the gem scene, the gem floor stands in for every non-in-range platform and its bridges are closed.
    /// "Map" ends a normal course at the treasure chest before the caged boss and a boss course with the boss thrown
    /// into the walls; "Map Fans" ends a normal course with the fans and a boss course with the walls before the boss.</summary>
    public static void Assign(MapGenerator generator, string sceneName)
    {
        var isGemScene = sceneName == LevelScenes.MapGem;
        generator.inRangePlatformPrefab = PlatformTemplates.InRange;
        generator.messyPlatform = isGemScene ? PlatformTemplates.Gem : PlatformTemplates.Messy;
        generator.finalPlatformPrefabNormal = sceneName == LevelScenes.Map ? FinishTemplates.WallThenBossLocked : FinishTemplates.JustFigure;
        generator.finalPlatformPrefabBoss = sceneName == LevelScenes.MapFans ? FinishTemplates.WallThenBossUnlocked : FinishTemplates.BossThenWall;
        generator.bodyguardBridgeCubePrefab = BridgeTemplates.BodyguardCube;
        generator.punchBridgeCubePrefab = BridgeTemplates.PunchCube;
        generator.coinCubePrefab = BridgeTemplates.CoinCube;
        generator.blenderSpawnLocationsPrefab = PlatformTemplates.SpawnAreas;
        generator.normalEntrancePrefab = isGemScene ? BridgeTemplates.ClosedEntrance : BridgeTemplates.NormalEntrance;
        generator.punchingEntrancePrefab = BridgeTemplates.PunchingEntrance;
        generator.rewardEntrancePrefab = BridgeTemplates.RewardEntrance;
        generator.exitPrefab = BridgeTemplates.Exit;
    }
}
