using Forge;
using Forge.Rendering;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Database.Tables;
using Vantrel.Game.Bridge;
using Vantrel.Game.EndGame;
using VantrelKit.Database.DataServices;

namespace Vantrel.Game.Managers;

/// <summary>The in-scene description of the current course: spawn areas, floors with their entrances and dumbbells,
/// every bridge cube and the finish stage. The map generator fills it; it themes the course before the first frame
/// and colours the entrances of colour-gated floors when a run starts.</summary>
public sealed class LevelData : Component
{
    public const float TurboModeBusySeconds = 7f;

    private static LevelData? _instance;

    public float scalePerLevel = 0.15f;
    public List<Entity> spawnLocations = new();
    public List<PlatformDetailData> platformDetails = new();
    public List<BridgeCube> bridgeCubes = new();
    public FinishStageController? finishStageController;

    private readonly List<int> _turboModeBusyBridges = new();

    public static bool HasInstance => _instance.Exists();

    public static LevelData GetInstance() => SingleInstance.Require(_instance);

    /// <summary>Before the map generator and the level manager, which read it.</summary>
    public override int CreationOrder => -10;

    protected override void OnCreate()
    {
        _instance = this;
        LevelDataService.GetInstance(0).RefreshCache();
        var gameData = MainDataService.GetInstance(0);
        gameData.RefreshCache();
        AnalyticsDataService.GetInstance(0).RefreshCache();
        scalePerLevel = gameData.GetGameData().ScalePerLevel;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnStart()
    {
        if (IsGemLevel()) return;
        ApplyTheme(MainDataService.GetInstance(0).GetGameTheme());
    }

    /// <summary>Colours the entrances of colour-gated floors for the characters in the level manager's registry; called
    /// once when a run starts, after the opponents exist.</summary>
    public void SetEntrancesColorIfNecessary()
    {
        var manager = VantrelGameManager.GetInstance();
        var player = manager.RealPlayerGameLogic ?? throw new InvalidOperationException("The run has no player to colour entrances for.");
        var registry = manager.CharacterGameLogics.ToDictionary(c => c.Key, c => c.Value.CharacterInGameData.ColorId);
        SetEntrancesColor(player.CharacterInGameData.ColorId, registry);
    }

    /// <summary>On every colour-gated floor, a random entrance gets the player's colour and the others, left to right,
    /// the colours of the opponents in the order of their ids. Nothing on a gem level.</summary>
    /// <param name="playerColorId">The player's colour.</param>
    /// <param name="colorIdByCharacter">The level manager's registry: each character's colour by its id, the player
    /// under 0 and the opponents under 1, 2, …</param>
    public void SetEntrancesColor(int playerColorId, IReadOnlyDictionary<int, int> colorIdByCharacter)
    {
        if (IsGemLevel()) return;
        foreach (var floor in platformDetails)
        {
            if (!floor.useColorToEnter) continue;
            var playerEntrance = Rand.Range(0, floor.entrances.Count);
            var k = 1;
            for (var i = 0; i < floor.entrances.Count; i++)
            {
                var entrance = floor.entrances[i].bridgeEntrance;
                if (i == playerEntrance)
                {
                    entrance.SetColor(playerColorId, true);
                }
                else if (k < colorIdByCharacter.Count)
                {
                    entrance.SetColor(colorIdByCharacter[k], false);
                    k++;
                }
            }
        }
    }

    /// <summary>Marks a bridge busy for 7 s. Run it as a sequence of the opponent taking the bridge: if that opponent is
    /// destroyed first, the bridge stays busy for the rest of the run.</summary>
    public IEnumerator<Wait> SetTurboModeBusyBridge(int bridge)
    {
        _turboModeBusyBridges.Add(bridge);
        yield return Wait.Seconds(TurboModeBusySeconds);
        _turboModeBusyBridges.Remove(bridge);
    }

    public bool IsTurboModeBridgeFree(int bridge) => !_turboModeBusyBridges.Contains(bridge);

    private static bool IsGemLevel() => LevelDataService.GetInstance(0).GetLastStage().StageType == StageType.GemLevel;

    private void ApplyTheme(GameTheme theme)
    {
        foreach (var floor in platformDetails)
        {
            MaterialOf(floor.floor.Entity, 0).Color = theme.floorColor;
            var platform = floor.platformController;
            foreach (var wall in platform.generatedWalls) MaterialOf(wall, 0).Color = theme.wallColor;
            MaterialOf(platform.building, 0).Color = theme.buildingColor;
        }
        foreach (var cube in bridgeCubes)
        {
            if (cube.aroundWall != null) MaterialOf(cube.aroundWall, 1).Color = theme.wallColor;
            if (cube.upperWall != null) MaterialOf(cube.upperWall, 0).Color = theme.wallColor;
        }
        if (finishStageController is FinishStageControllerJustFigure justFigure)
        {
            Log.Info("finishStageControllerJustFigure");
            foreach (var floor in justFigure.floorsToChangeColor)
            {
                var renderer = RendererOf(floor);
                for (var slot = 0; slot < renderer.MaterialCount; slot++) MaterialOf(floor, slot).Color = theme.floorColor;
            }
            foreach (var wall in justFigure.wallsToChangeColor) MaterialOf(wall, 0).Color = theme.wallColor;
            if (justFigure.buildingToChangeColor != null) MaterialOf(justFigure.buildingToChangeColor, 0).Color = theme.buildingColor;
        }
    }

    private static Material MaterialOf(Entity entity, int slot) =>
        RendererOf(entity).GetMaterial(slot) ?? throw new InvalidOperationException($"\"{entity.Name}\" has no material {slot} to theme.");

    private static MeshRenderer RendererOf(Entity entity) =>
        entity.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"\"{entity.Name}\" has no renderer to theme.");
}
