/*
 * Turns the platform records of the current level into scene objects and enters them in LevelData.
 * OnCreate loads the records and calls CreateMap, which clears the old course and walks the
 * records in order. Two values travel from platform to platform: a cursor marking where the next
 * platform's near edge goes, and the last exit doors, from which the next entrance walls are made.
 * CreatePlatform settles a platform's pose before its walls and bridges, because doors and bridge
 * parts are placed in world positions. The cursor left at the end places the finish, and chance
 * only affects the coin bridges.
 */
using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Database.Tables;
using Vantrel.Game.Bridge;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Game.MapGenerator;

/// <summary>Builds the course of the current course record as children of its own object: a row of platforms along
/// +z joined by bridges, then the finish platform, and records all of it in the level description.</summary>
public sealed class MapGenerator : Component
{
    /// <summary>The gap between two platforms is the first bridge's length less this overlap.</summary>
    public const float BridgeOverlap = 1.75f;

    private const float RewardEntranceScale = 0.25f;
    private const float StandingBridgePitch = -90f;

    public bool generateInRunTime;
    public bool useBossOnlyInBossLevels;
    public Template inRangePlatformPrefab = null!;
    public Template messyPlatform = null!;
    public Template finalPlatformPrefabNormal = null!;
    public Template finalPlatformPrefabBoss = null!;
    public Template bodyguardBridgeCubePrefab = null!;
    public Template punchBridgeCubePrefab = null!;
    public Template coinCubePrefab = null!;
    public Template blenderSpawnLocationsPrefab = null!;
    public Template normalEntrancePrefab = null!;
    public Template punchingEntrancePrefab = null!;
    public Template rewardEntrancePrefab = null!;
    public Template exitPrefab = null!;
    public LevelData levelData = null!;

    private List<PlatformDetail> _platformDetails = new();
    /// <summary>
    /// Filled by OnCreate. CreateMap needs it as soon as there is a platform, for the coin bridge
    /// chances and the error text.
    /// </summary>
    private Level _level = null!;

    protected override void OnCreate()
    {
        // When this is off, nothing is loaded or cleared, and the scene's own course stays as it
        // is.
        if (!generateInRunTime) return;
        var levels = LevelDataService.GetInstance(0);
        _platformDetails = levels.GetPlatformDetails();
        _level = levels.GetLastLevel();
        CreateMap();
    }

    public void CreateMap()
    {
        Log.Info("Generating ...");
        // Has to come first, since the build only ever appends to the lists of the level
        // description.
        ClearPreviousMap();
        var cursor = Vector3.Zero;
        var doors = new List<BridgeDoorDetail>();
        var scalePerLevel = MainDataService.GetInstance(0).GetGameData().ScalePerLevel;
        for (var j = 0; j < _platformDetails.Count; j++)
        {
            var record = _platformDetails[j];
            try
            {
                (cursor, doors) = CreatePlatform(j, record, cursor, doors, scalePerLevel);
            }
            catch (Exception ex)
            {
                // Names the record at fault and keeps the first exception inside. The platform is
                // counted from 1 here, while floor numbers count from 0.
                throw new InvalidDataException($"Course {_level.Id}, platform {j + 1} (PlatformDetail {record.Id}): {ex.Message}", ex);
            }
        }
        CreateFinish(cursor);
        Log.Info("Map Successfully Generated ...");
    }

    /// <summary>Destroys the whole course at once and empties the level description's lists.</summary>
    public void ClearPreviousMap()
    {
        // The children are copied to an array because destroying them changes the collection being
        // walked.
        foreach (var child in Entity.Children.ToArray()) Entity.DestroyImmediate(child);
        levelData.spawnLocations.Clear();
        levelData.platformDetails.Clear();
        levelData.bridgeCubes.Clear();
    }

    /// <summary>Depth of an object: the z size of the bounds of the first renderer on it or below it.</summary>
    public static float GetZFromRenderer(Entity entity)
    {
        var renderer = entity.GetComponentInChildren<MeshRenderer>(includeInactive: true)
            ?? throw new InvalidOperationException($"\"{entity.Name}\" has no renderer to measure.");
        return renderer.Bounds.Extents.Z * 2f;
    }

    private (Vector3 Cursor, List<BridgeDoorDetail> Doors) CreatePlatform(int j, PlatformDetail record, Vector3 cursor,
        List<BridgeDoorDetail> previousDoors, float scalePerLevel)
    {
        // Only InRange has a template of its own; every other type, GemLevel included, is built
        // from the messy platform.
        var template = record.PlatformType == PlatformType.InRange ? inRangePlatformPrefab : messyPlatform;
        var root = template.Instantiate(Entity);
        var platform = root.GetComponent<PlatformController>()
            ?? throw new InvalidOperationException($"The platform template \"{template.Name}\" has no PlatformController.");

        if (j > 0)
        {
            // Moves the cursor from the near edge to the middle. The root is not scaled yet, so
            // Size is multiplied in by hand; the GetHeight call at the end of the method comes
            // after scaling and is used as it stands. The first platform skips this and stays at z
            // = 0.
            cursor.Z += record.Size * platform.GetHeight() * 0.5f;
        }
        else
        {
            var spawns = blenderSpawnLocationsPrefab.Instantiate(root);
            spawns.Transform.LocalPosition = Vector3.Zero;
            foreach (var volume in spawns.GetComponentsInChildren<BoxCollider>()) levelData.spawnLocations.Add(volume.Entity);
        }

        platform.SetFloorNumber(j);
        var floor = new PlatformDetailData
        {
            useColorToEnter = record.UseColorToEnter,
            floor = platform.GetPlane().GetComponent<Collider>()
                ?? throw new InvalidOperationException($"The plane of \"{template.Name}\" has no collider."),
            platformController = platform,
            size = record.Size,
        };
        levelData.platformDetails.Add(floor);

        // Scale, position and height have to be final before the walls are made: the doors are
        // world positions, and a later move would part them from the bridges built on them.
        root.Transform.LocalScale = new Vector3(record.Size);
        root.Transform.Position = cursor;
        KeepFirstChildHeight(root);

        platform.CreateEntranceWalls(previousDoors);
        // A record needs at least one bridge, because the first one sets the spacing. An empty
        // list throws, and CreateMap reports it with the platform's number.
        var bridges = record.bridgeDetails;
        var doors = platform.CreateExitWalls(bridges, record.SideMargin);

        // At least two bridges are required, so a coin bridge never takes the place of the only
        // ordinary one.
        var coinBridgeWanted = bridges.Count >= 2 && GameUtility.ShouldDoSomethingWithChanceOf(_level.CoinBridgeChance);
        var coinBridgeIndex = Rand.Range(0, bridges.Count);
        var coinsPerCube = Rand.Range(_level.CoinPackPerCubeStartRange, _level.CoinPackPerCubeEndRange);
        // Without rewarded adverts (a test build's switch) a coin bridge is always free.
        var rewardedAdverts = TestMenuController.TryGetInstance()?.ShouldShowRewarded() ?? true;
        var coinBridgeType = !rewardedAdverts || GameUtility.ShouldDoSomethingWithChanceOf(_level.FreeCoinBridgeChance)
            ? BridgeEntranceType.FreeRewardBridge
            : BridgeEntranceType.VideoRewardBridge;
        // Only the first bridge sets the distance to the next platform.
        var spacing = (int)bridges[0].bridgeSize * bridges[0].bodyguardsCount;

        for (var i = 0; i < bridges.Count; i++)
        {
            // A colour-gated floor gets no coin bridge, whatever was drawn. For the type, a gem
            // level platform comes first, then the drawn coin bridge, then the record's own type.
            var isCoinBridge = i == coinBridgeIndex && coinBridgeWanted && !record.UseColorToEnter;
            var type = record.PlatformType == PlatformType.GemLevel ? BridgeEntranceType.GemLevelBridge
                : isCoinBridge ? coinBridgeType
                : bridges[i].bridgeEntranceType;
            CreateBridge(j, i, record, bridges[i], doors[i], type, floor, coinsPerCube, scalePerLevel);
        }

        // From the middle to the far edge, then across the gap. At z = 0 with a depth of 20 and a
        // first bridge of 5 cubes of edge 2, the cursor becomes 10 + 10 - 1.75 = 18.25, where the
        // next platform begins.
        cursor.Z += platform.GetHeight() * 0.5f + spacing - BridgeOverlap;
        return (cursor, doors);
    }

    /// <summary>The first child keeps its authored height, and the platform moves down so that child's origin sits at y = 0.</summary>
    internal static void KeepFirstChildHeight(Entity root)
    {
        // A root scale of 4 gives the child a local y scale of 0.25, so its height comes out as 1
        // in the world. MetaGenerator uses this method too, so a change here also alters the meta
        // platforms.
        var first = root.GetChild(0).Transform;
        first.LocalScale = first.LocalScale with { Y = 1f / root.Transform.LocalScale.Y };
        // Read once before the loop, because the first child is itself moved in it. The root keeps
        // its position and only the children are lowered.
        var h = first.Position.Y;
        foreach (var child in root.Children) child.Transform.Position -= new Vector3(0f, h, 0f);
    }

    private void CreateBridge(int j, int i, PlatformDetail record, BridgeDetail bridge, BridgeDoorDetail door,
        BridgeEntranceType type, PlatformDetailData floor, int coinsPerCube, float scalePerLevel)
    {
        var bridgeObject = new Entity("Bridge  " + i);
        // Keeping the world pose stops the platform's Size from scaling the bridge, so the lengths
        // below are world units.
        bridgeObject.SetParent(floor.platformController.Entity, keepWorldPose: true);

        // Free reward and gem level bridges share the normal entrance; only the video reward and
        // punch types have their own.
        var entranceTemplate = type switch
        {
            BridgeEntranceType.VideoRewardBridge => rewardEntrancePrefab,
            BridgeEntranceType.PunchBridge => punchingEntrancePrefab,
            _ => normalEntrancePrefab,
        };
        var entrance = entranceTemplate.Instantiate(bridgeObject);
        var exit = exitPrefab.Instantiate(bridgeObject);

        var s = (float)(int)bridge.bridgeSize;
        var n = bridge.bodyguardsCount;
        var mid = door.MiddlePosition;
        // The entrance ends at the door and the exit begins where the cubes end, each shifted by
        // half its depth. Both depths are measured before the scale is set, so swapping the lines
        // would change the offsets.
        entrance.Transform.Position = new Vector3((door.StartPosition.X + door.EndPosition.X) / 2f, mid.Y, mid.Z - GetZFromRenderer(entrance) / 2f);
        entrance.Transform.LocalScale = type == BridgeEntranceType.VideoRewardBridge
            ? GameUtility.DistanceToScale(entrance, s, true) * RewardEntranceScale
            : GameUtility.DistanceToScale(entrance, s, false);
        exit.Transform.Position = new Vector3(mid.X, mid.Y, mid.Z + GetZFromRenderer(exit) / 2f + s * n);
        exit.Transform.LocalScale = GameUtility.DistanceToScale(exit, s, false);

        var levelNeed = LevelNeed(bridge);
        var entranceComponent = entrance.GetComponent<BridgeEntrance>()
            ?? throw new InvalidOperationException($"The entrance template \"{entranceTemplate.Name}\" has no BridgeEntrance.");
        floor.entrances.Add(new EntranceData
        {
            bridgeEntrance = entranceComponent, bridgeEntranceType = type, transform = entrance.Transform, levelNeed = levelNeed,
        });
        entranceComponent.useColorToEnter = record.UseColorToEnter;
        entranceComponent.SetLevelNeed(levelNeed);
        entranceComponent.exit = exit;
        // Entrance and return trigger both carry the number of the floor the bridge leaves from,
        // not the one it leads to.
        entranceComponent.floorNumber = j;
        var returnTrigger = exit.GetComponentInChildren<ReturnToPreviousBridgeTrigger>(includeInactive: true)
            ?? throw new InvalidOperationException($"The exit template \"{exitPrefab.Name}\" has no ReturnToPreviousBridgeTrigger.");
        returnTrigger.floorNumber = j;

        var cubesParent = new Entity("Bridge Cubes Parents", bridgeObject);
        // This point at the door is also the pivot about which a punch bridge is turned.
        cubesParent.Transform.Position = new Vector3(mid.X, 0f, mid.Z);
        entranceComponent.bridgeCubesParent = cubesParent;

        var isCoinBridge = type is BridgeEntranceType.VideoRewardBridge or BridgeEntranceType.FreeRewardBridge;
        var cubeTemplate = isCoinBridge ? coinCubePrefab
            : type == BridgeEntranceType.PunchBridge ? punchBridgeCubePrefab
            : bodyguardBridgeCubePrefab;
        for (var c = 0; c < n; c++)
        {
            var cube = cubeTemplate.Instantiate(cubesParent);
            cube.Transform.LocalScale = GameUtility.DistanceToScale(cube, s, true);
            // Cubes are placed half an edge below the door and half an edge in from it. With edge
            // 2 and a door at z = 10, they stand at z = 11, 13, 15 and so on.
            cube.Transform.Position = new Vector3(mid.X, mid.Y - s / 2f, mid.Z + s / 2f + c * s);
            var bridgeCube = cube.GetComponent<BridgeCube>()
                ?? throw new InvalidOperationException($"The bridge cube template \"{cubeTemplate.Name}\" has no BridgeCube.");
            levelData.bridgeCubes.Add(bridgeCube);
            // A coin cube must have a middle object and throws without one; on other bridges such
            // a cube simply gets no bodyguard.
            if (isCoinBridge) FillCoinCube(bridgeCube, coinsPerCube);
            else if (bridgeCube.middleObject != null) PlaceBodyGuard(bridgeCube, bridge, c, j, scalePerLevel);
        }

        // Must follow the loop: turning the parent carries the placed cubes along, while world
        // positions assigned afterwards would lay them out flat again.
        if (type == BridgeEntranceType.PunchBridge)
        {
            // The bridge stands up behind its wall until it is punched down.
            cubesParent.Transform.Rotation = Euler.ToQuaternion(StandingBridgePitch, 0f, 0f);
        }
    }

    /// <summary>The sum of the bodyguards' levels L, L + I, …, L + (n − 1) × I; 0 without bodyguards.</summary>
    public static int LevelNeed(BridgeDetail bridge)
    {
        // With L = 3, I = 2 and n = 4 the levels are 3, 5, 7 and 9: 4 × 3 + 2 × 4 × 3 / 2 = 24.
        // The division is exact because n × (n - 1) is even. The steps must match the levels set
        // in PlaceBodyGuard, or the entrance would ask for a different sum.
        var n = bridge.bodyguardsCount;
        if (n <= 0) return 0;
        return n * bridge.levelPerBodyGuard + bridge.levelIncreasePerBodyGuard * n * (n - 1) / 2;
    }

    private void FillCoinCube(BridgeCube cube, int coinsPerCube)
    {
        var middle = cube.middleObject ?? throw new InvalidOperationException($"The coin cube \"{cube.Entity.Name}\" has no middle object.");
        var box = middle.GetComponent<CoinBoxController>()
            ?? throw new InvalidOperationException($"The middle object of the coin cube \"{cube.Entity.Name}\" has no CoinBoxController.");
        box.coinPackSize = _level.CoinPackAmount;
        box.isOnBridge = true;
        box.SetInsideItemsCount(coinsPerCube);
        // Activated last, once pack size, bridge flag and item count are set.
        middle.SetActive(true);
    }

    private static void PlaceBodyGuard(BridgeCube cube, BridgeDetail bridge, int c, int j, float scalePerLevel)
    {
        var guard = cube.middleObject!.GetComponent<BodyGuard>()
            ?? throw new InvalidOperationException($"The middle object of the bridge cube \"{cube.Entity.Name}\" has no BodyGuard.");
        // The index c counts from the entrance, so guards grow stronger along the bridge: with a
        // base of 3 and an increase of 2, the third one (c = 2) gets level 7. The same level
        // drives its size through ScaleMiddleObject.
        var level = bridge.levelPerBodyGuard + c * bridge.levelIncreasePerBodyGuard;
        guard.currentPosition = c;
        guard.isLastBodyGuard = c == bridge.bodyguardsCount - 1;
        guard.levelNeedToDestroy = level;
        guard.bridgeCube = cube;
        guard.floorNumber = j;
        cube.ScaleMiddleObject(level, scalePerLevel);
    }

    private void CreateFinish(Vector3 cursor)
    {
        var isBossStage = LevelDataService.GetInstance(0).GetLastStage().StageType == StageType.BossLevel;
        // The boss finish needs both the switch and a boss stage; otherwise the normal one is
        // used.
        var template = useBossOnlyInBossLevels && isBossStage ? finalPlatformPrefabBoss : finalPlatformPrefabNormal;
        var finish = template.Instantiate(Entity);
        var volume = finish.GetComponent<BoxCollider>()
            ?? throw new InvalidOperationException($"The finish template \"{template.Name}\" has no box volume.");
        // The cursor is already past the last platform's first bridge, so half the volume's depth
        // brings the near side of the finish to it. With the cursor at 50 and a depth of 30, the
        // finish stands at z = 65.
        finish.Transform.Position = new Vector3(0f, 0f, cursor.Z + volume.Bounds.Extents.Z);
        levelData.finishStageController = finish.GetComponent<FinishStageController>()
            ?? throw new InvalidOperationException($"The finish template \"{template.Name}\" has no FinishStageController.");
    }
}
