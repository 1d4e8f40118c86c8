using Vantrel.Game.MapGenerator;

namespace Vantrel.Content.Course;

/// <summary>Hands a map generator the course templates of a level scene.</summary>
public static class CourseTemplates
{
    /// <summary>In the gem scene, the gem floor stands in for every non-in-range platform and its bridges are closed.</summary>
    public static void Assign(MapGenerator generator, bool isGemScene)
    {
        generator.inRangePlatformPrefab = PlatformTemplates.InRange;
        generator.messyPlatform = isGemScene ? PlatformTemplates.Gem : PlatformTemplates.Messy;
        generator.finalPlatformPrefabNormal = FinishTemplates.Normal;
        generator.finalPlatformPrefabBoss = FinishTemplates.Boss;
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
