using System.Numerics;
using Forge;
using Vantrel.Meta;
using VantrelKit.Utility;

namespace Vantrel.Game.MapGenerator;

/// <summary>Lays out the meta mode's row of platforms along +z as children of its own object, joined by rows of cubes,
/// and hands each platform's player, building and gate spots to the meta objects creator. The meta scene runs it
/// while it is built; nothing calls it during play.</summary>
public sealed class MetaGenerator : Component
{
    public MetaObjectsCreator metaObjectsCreator = null!;
    public Template metaPlatformPrefab = null!;
    public Template bodyguardBridgeCubePrefab = null!;
    public List<MetaItemPlatformDetails> menuMetaItems = new();

    public void CreateMap()
    {
        Log.Info("Generating ...");
        ClearPreviousMap();
        var cursor = Vector3.Zero;
        for (var j = 0; j < menuMetaItems.Count; j++) cursor = CreatePlatform(j, menuMetaItems[j], cursor);
        Log.Info("Map Successfully Generated ...");
    }

    /// <summary>Destroys the whole row at once and empties the creator's spot lists.</summary>
    public void ClearPreviousMap()
    {
        foreach (var child in Entity.Children.ToArray()) Entity.DestroyImmediate(child);
        metaObjectsCreator.destroyablesSpawnLocations.Clear();
        metaObjectsCreator.gateSpawnLocations.Clear();
        metaObjectsCreator.playerSpawnLocations.Clear();
    }

    public static float GetZFromRenderer(Entity entity) => MapGenerator.GetZFromRenderer(entity);

    private Vector3 CreatePlatform(int j, MetaItemPlatformDetails details, Vector3 cursor)
    {
        if (details.MetaBridgeDetails.Count == 0)
            throw new InvalidOperationException($"Meta platform {j} has no bridge: the first bridge sets the gap to the next platform.");
        var root = metaPlatformPrefab.Instantiate(Entity);
        var platform = root.GetComponent<MetaPlatformController>()
            ?? throw new InvalidOperationException($"The meta platform template \"{metaPlatformPrefab.Name}\" has no MetaPlatformController.");
        metaObjectsCreator.playerSpawnLocations.Add(platform.playSpawnLocation);
        metaObjectsCreator.destroyablesSpawnLocations.Add(platform.destroyableSpawnLocation);
        metaObjectsCreator.gateSpawnLocations.Add(platform.gateSpawnLocation);

        if (j > 0) cursor.Z += details.platformSize * platform.GetHeight() * 0.5f;
        root.Transform.LocalScale = new Vector3(details.platformSize);
        root.Transform.Position = cursor;
        MapGenerator.KeepFirstChildHeight(root);

        var first = details.MetaBridgeDetails[0];
        var spacing = first.bridgeSize * first.cubeCounts;
        for (var i = 0; i < details.MetaBridgeDetails.Count; i++) CreateBridge(platform, i, details.MetaBridgeDetails[i]);

        cursor.Z += platform.GetHeight() * 0.5f + spacing;
        return cursor;
    }

    /// <summary>Every bridge of a platform starts at its entrance wall start and runs along +z.</summary>
    private void CreateBridge(MetaPlatformController platform, int i, MetaBridgeDetail bridge)
    {
        var bridgeObject = new Entity("Bridge  " + i);
        bridgeObject.SetParent(platform.Entity, keepWorldPose: true);
        var start = platform.entranceWallStart.Position;
        var cubesParent = new Entity("Bridge Cubes Parents");
        cubesParent.SetParent(bridgeObject, keepWorldPose: true);
        cubesParent.Transform.Position = new Vector3(start.X, 0f, start.Z);
        float s = bridge.bridgeSize;
        for (var c = 0; c < bridge.cubeCounts; c++)
        {
            var cube = bodyguardBridgeCubePrefab.Instantiate(cubesParent);
            cube.Transform.LocalScale = GameUtility.DistanceToScale(cube, s, true);
            cube.Transform.Position = new Vector3(start.X, start.Y - s / 2f, start.Z + s / 2f + c * s);
        }
    }
}
