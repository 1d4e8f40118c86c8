using Forge;
using Vantrel.Game.MapGenerator;
using Vantrel.Meta;

namespace Vantrel.Content.Course;

/// <summary>Authors the meta mode's row of platforms from its buildings' gate values. The walker grows with the gates
/// it has passed (muscles / 60), so platform i is scaled to max(1, gates before i / 60) and its bridge cubes to ten
/// times that, six to a bridge.</summary>
public static class MetaCourse
{
    public const int CubesPerBridge = 6;
    private const float MusclesPerScale = 60f;
    private const int CubeEdgePerScale = 10;

    public static List<MetaItemPlatformDetails> PlatformDetails(IReadOnlyList<int> gateMultipliers)
    {
        var details = new List<MetaItemPlatformDetails>(gateMultipliers.Count);
        var passed = 0;
        foreach (var gate in gateMultipliers)
        {
            var size = MathF.Max(1f, passed / MusclesPerScale);
            details.Add(new MetaItemPlatformDetails
            {
                platformSize = size,
                MetaBridgeDetails = new() { new MetaBridgeDetail { bridgeSize = (int)(CubeEdgePerScale * size), cubeCounts = CubesPerBridge } },
            });
            passed += gate;
        }
        return details;
    }

    /// <summary>Builds the row under a new "Meta Map" object and fills the creator's spot lists.</summary>
    public static MetaGenerator Add(MetaObjectsCreator creator, IReadOnlyList<int> gateMultipliers)
    {
        var generator = new Entity("Meta Map").AddComponent(new MetaGenerator
        {
            metaObjectsCreator = creator,
            metaPlatformPrefab = MetaPlatformTemplates.Platform,
            bodyguardBridgeCubePrefab = MetaPlatformTemplates.BridgeCube,
            menuMetaItems = PlatformDetails(gateMultipliers),
        });
        generator.CreateMap();
        return generator;
    }
}
