using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Game.Managers;
using VantrelKit.Utility;

namespace Vantrel.Game.CollectibleItem;

/// <summary>The dumbbells of one floor: a regular grid over the generation area, coloured for the characters standing
/// on the floor and recoloured whenever their number changes.</summary>
public sealed class CollectibleItemGenerator : Component
{
    public const float DumbbellHeight = 0.6f;
    public const float LoneCharacterRespawnWait = 11f;
    public const float SharedFloorRespawnWait = 2f;

    public int floorNumber;
    public Template prefabToCreate = null!;

    /// <summary>Its collider's world bounds bound the grid; the dumbbells become its children.</summary>
    public Entity placeToCreate = null!;

    public bool makeRectangularColor = true;
    public float chanceToMakeSameRectangle = 0.15f;
    public int kernelSize = 3;
    public int stride = 3;
    public float realPlayerColorExtraChance = 0.25f;

    private static readonly Dictionary<Template, Vector3> Footprints = new();

    private float _density = 1f;
    private readonly List<CollectibleItemController> _collectibleItemControllers = new();
    private int _numberOfPlayersInFloor;
    private int _rowCount;
    private int _columnCount;

    /// <summary>The grid, row by row.</summary>
    public IReadOnlyList<CollectibleItemController> CollectibleItemControllers => _collectibleItemControllers;

    /// <summary>Along world x.</summary>
    public int RowCount => _rowCount;

    /// <summary>Along world z.</summary>
    public int ColumnCount => _columnCount;

    public int NumberOfPlayersInFloor => _numberOfPlayersInFloor;

    /// <summary>Bigger platforms get a sparser grid.</summary>
    public static float Density(float platformSize) => 0.75f - platformSize / 20f;

    /// <summary>Rows along the area's width, columns along its depth.</summary>
    public static (int Rows, int Columns) GridSize(float width, float depth, float density) =>
        ((int)MathF.Floor(width * 0.25f * density), (int)MathF.Floor(depth * 0.25f * density));

    /// <summary>The step between neighbours so that the grid runs from the area's minimum corner to its maximum corner
    /// less two thirds of a dumbbell; unused (0) with a single line.</summary>
    public static float Step(float extent, float footprint, int count) =>
        count > 1 ? footprint / 1.5f + (extent - count * footprint / 1.5f) / (count - 1) : 0f;

    public void Generate()
    {
        var floor = LevelData.GetInstance().platformDetails[floorNumber];
        _density = Density(floor.size);
        var area = AreaBounds();
        (_rowCount, _columnCount) = GridSize(area.Size.X, area.Size.Z, _density);
        var isGemLevel = LevelDataService.GetInstance(0).GetLastStage().StageType == StageType.GemLevel;
        var colors = MainDataService.GetInstance(0).GetGameTheme().characterColors;

        var roots = new List<Entity>();
        for (var i = 0; i < _rowCount; i++)
        {
            for (var j = 0; j < _columnCount; j++)
            {
                var root = prefabToCreate.Instantiate(Vector3.Zero, Quaternion.Identity);
                var controller = root.GetComponentInChildren<CollectibleItemController>()
                    ?? throw new InvalidOperationException($"The dumbbell template \"{prefabToCreate.Name}\" has no CollectibleItemController.");
                var data = new CollectibleItemData { transform = root.Children[0].Transform, collectibleItem = controller };
                floor.collectibleItemsData.Add(data);
                controller.collectibleItemData = data;
                roots.Add(root);
            }
        }
        if (roots.Count == 0) return;

        var footprint = Footprint(roots[0]);
        var stepX = Step(area.Size.X, footprint.X, _rowCount);
        var stepZ = Step(area.Size.Z, footprint.Z, _columnCount);
        for (var i = 0; i < _rowCount; i++)
        {
            for (var j = 0; j < _columnCount; j++)
            {
                var root = roots[i * _columnCount + j];
                var controller = root.GetComponentInChildren<CollectibleItemController>()!;
                root.SetParent(placeToCreate, keepWorldPose: true);
                controller.Initialize(colors);
                root.Transform.Position = new Vector3(area.Min.X + i * stepX, DumbbellHeight, area.Min.Z + j * stepZ);
                controller.isGemLevel = isGemLevel;
                controller.isDropping = false;
                controller.shouldRespawn = true;
                controller.floorNumber = floorNumber;
                _collectibleItemControllers.Add(controller);
            }
        }

        RefreshColors();
        GateGenerator().Generate();
    }

    /// <summary>Recolours the grid for the characters now on the floor: dumbbells of colours nobody here collects are
    /// hidden, so the share of visible dumbbells follows the share of characters on the floor, and the player's colour
    /// is favoured. Nothing changes while the number of characters on the floor stays the same.</summary>
    public void RefreshColors()
    {
        var previous = _numberOfPlayersInFloor;
        var available = GetAvailableColors();
        var all = GetAllColors();
        _numberOfPlayersInFloor = available.Count;
        if (_numberOfPlayersInFloor == 0) return;

        if (_numberOfPlayersInFloor != previous)
        {
            var respawnWait = _numberOfPlayersInFloor == 1 ? LoneCharacterRespawnWait : SharedFloorRespawnWait;
            foreach (var dumbbell in _collectibleItemControllers)
            {
                dumbbell.SetAvailableColors(available);
                var candidate = all[Rand.Range(0, all.Count)];
                if (GameUtility.ShouldDoSomethingWithChanceOf(realPlayerColorExtraChance)) candidate = all[0];
                if (available.Contains(candidate))
                {
                    dumbbell.SetColor(candidate, false);
                    dumbbell.Root.SetActive(true);
                    dumbbell.waitBeforeRespawn = respawnWait;
                }
                else
                {
                    dumbbell.Root.SetActive(false);
                }
            }
        }

        if (floorNumber == 0 && makeRectangularColor) PaintSquares(available);
    }

    /// <summary>The colour of every registered character, the player's first.</summary>
    public List<DumbbellColor> GetAllColors() => DumbbellCharacters.Colors();

    /// <summary>The colours of the characters standing on this floor.</summary>
    public List<DumbbellColor> GetAvailableColors() => DumbbellCharacters.Colors(floorNumber);

    /// <summary>Same-colour squares on the first floor; they may recolour hidden dumbbells without showing them.</summary>
    private void PaintSquares(List<DumbbellColor> available)
    {
        for (var r = 0; r < _rowCount - kernelSize; r += stride)
        {
            for (var c = 0; c < _columnCount - kernelSize; c += stride)
            {
                if (!GameUtility.ShouldDoSomethingWithChanceOf(chanceToMakeSameRectangle)) continue;
                var color = available[Rand.Range(0, available.Count)];
                for (var i = r; i < r + kernelSize; i++)
                {
                    for (var j = c; j < c + kernelSize; j++) _collectibleItemControllers[i * _columnCount + j].SetColor(color, false);
                }
            }
        }
    }

    /// <summary>The size of one dumbbell of the template, measured on the first one made and kept: measuring asks the
    /// physics world to bring every moved body up to date, which the step a racer crosses onto a new floor would
    /// otherwise pay for.</summary>
    private Vector3 Footprint(Entity root)
    {
        if (Footprints.TryGetValue(prefabToCreate, out var size)) return size;
        size = (root.GetComponentInChildren<Collider>()
            ?? throw new InvalidOperationException($"The dumbbell template \"{prefabToCreate.Name}\" has no collider to measure.")).Bounds.Size;
        Footprints[prefabToCreate] = size;
        return size;
    }

    private Bounds AreaBounds() => (placeToCreate.GetComponent<Collider>()
        ?? throw new InvalidOperationException($"The generation area \"{placeToCreate.Name}\" has no collider.")).Bounds;

    private MultiplierGateGenerator GateGenerator() => Entity.GetComponent<MultiplierGateGenerator>()
        ?? throw new InvalidOperationException($"The dumbbell generator on \"{Entity.Name}\" has no multiplier gate generator beside it.");
}
