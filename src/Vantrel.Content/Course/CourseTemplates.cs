using Vantrel.Game.MapGenerator;

namespace Vantrel.Content.Course;

/// <summary>Hands a map generator the course templates of a level scene.</summary>
public static class CourseTemplates
{
    public static void Assign(MapGenerator generator)
    {
        generator.inRangePlatformPrefab = PlatformTemplates.InRange;
        generator.messyPlatform = PlatformTemplates.Messy;
        generator.finalPlatformPrefabNormal = FinishTemplates.Normal;
        generator.finalPlatformPrefabBoss = FinishTemplates.Boss;
        generator.bodyguardBridgeCubePrefab = BridgeTemplates.BodyguardCube;
        generator.punchBridgeCubePrefab = BridgeTemplates.PunchCube;
        generator.coinCubePrefab = BridgeTemplates.CoinCube;
        generator.blenderSpawnLocationsPrefab = PlatformTemplates.SpawnAreas;
        generator.normalEntrancePrefab = BridgeTemplates.NormalEntrance;
        generator.punchingEntrancePrefab = BridgeTemplates.PunchingEntrance;
        generator.rewardEntrancePrefab = BridgeTemplates.RewardEntrance;
        generator.exitPrefab = BridgeTemplates.Exit;
    }
}
