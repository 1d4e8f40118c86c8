/*
 * Builds the objects of the meta scene from the item list of LevelDataService and the spot lists,
 * matched by index. CreateDestroyableObjects clears what the previous call made, then instantiates
 * buildings and, through CreateGates, their gates. Both kinds go into one shared list, which
 * ShowGateLabels searches for gates. CreateACharacter works apart from that list: it instantiates
 * the player, sets up its game logic and replays the gains of the gates already passed.
 */
using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Vantrel.Database.DataServices;
using Vantrel.Database;
using Vantrel.Game.Character;
using VantrelKit.Database.DataServices;

namespace Vantrel.Meta;

/// <summary>Places the meta mode's player, buildings and gates. Index i of each spot list is the spot on meta platform
/// i, in play order; the meta map generator fills them.</summary>
public sealed class MetaObjectsCreator : Component
{
    public const string DestroyablesPath = "Meta Destroyables/";
    public const string DestroyableName = "Destroyable";
    public const string GateName = "gate";
    public const float PlayerYRotation = 25f;
    public const int MetaMaxLevel = 1_000_000;

    public List<BoxCollider> playerSpawnLocations = new();
    public List<BoxCollider> destroyablesSpawnLocations = new();
    public List<BoxCollider> gateSpawnLocations = new();
    public Template playerPrefab = null!;
    public Template gatePrefab = null!;

    /// <summary>
    /// Buildings and gates of the latest creation, mixed. Entities destroyed since then stay listed
    /// until the next clearing, so readers test IsAlive first.
    /// </summary>
    private readonly List<Entity> _createdItems = new();

    /// <summary>Every building and gate from item <paramref name="currentDestroyableIndex"/> on, after clearing the
    /// previous ones; the list holds an empty slot for each item before it.</summary>
    public List<MetaDestroyableObject?> CreateDestroyableObjects(int currentDestroyableIndex)
    {
        // A gate destroys itself after the player walks through, so dead entries are filtered out
        // before destroying the rest.
        foreach (var item in _createdItems.Where(i => i.IsAlive)) Entity.Destroy(item);
        _createdItems.Clear();
        var items = LevelDataService.GetInstance(0).GetAllMetaItems();
        // Checked before anything is instantiated, since the loop below indexes both spot lists by
        // item number.
        if (destroyablesSpawnLocations.Count < items.Count || gateSpawnLocations.Count < items.Count)
            throw new InvalidOperationException($"The meta scene has spots for {destroyablesSpawnLocations.Count} buildings but there are {items.Count} meta items.");
        var result = new List<MetaDestroyableObject?>(items.Count);
        // The padding keeps result[i] the building of item i. With 5 items and a current index of
        // 2 the list is null, null, then the buildings of items 2, 3 and 4.
        for (var i = 0; i < currentDestroyableIndex; i++) result.Add(null);
        for (var i = currentDestroyableIndex; i < items.Count; i++)
        {
            var item = items[i];
            var template = Assets.TryGet<Template>(DestroyablesPath + item.PrefabName)
                ?? throw new InvalidOperationException($"There is no building template \"{DestroyablesPath}{item.PrefabName}\".");
            var building = template.Instantiate(destroyablesSpawnLocations[i].Entity);
            building.Name = DestroyableName;
            _createdItems.Add(building);
            var destroyable = building.GetComponent<MetaDestroyableObject>()
                ?? throw new InvalidOperationException($"The building template \"{item.PrefabName}\" has no MetaDestroyableObject.");
            // The flag is true for a single building, the first one created, which is the one the
            // player faces now.
            destroyable.Initialize(item, i == currentDestroyableIndex);
            result.Add(destroyable);
            CreateGates(i, gateSpawnLocations[i], item.GateMultiplier);
        }
        // The gates just made have indices from the current one upwards, so this call hides all
        // their labels. A later call with a higher index reveals them: with 3, the gate of index 2
        // shows its number.
        ShowGateLabels(currentDestroyableIndex);
        return result;
    }

    /// <summary>Each gate stands past its building: only those of fallen buildings show their number.</summary>
    public void ShowGateLabels(int currentDestroyableIndex)
    {
        foreach (var item in _createdItems)
        {
            // Buildings carry no gate component and drop out here; the comparison is strict, so
            // the gate of the building still standing stays hidden.
            if (item.IsAlive && item.GetComponent<MetaMultiplierGate>() is { } gate) gate.ShowLabel(gate.index < currentDestroyableIndex);
        }
    }

    public void CreateGates(int index, BoxCollider gateSpawnLocation, int gateMultiplier)
    {
        var gate = gatePrefab.Instantiate(gateSpawnLocation.Entity);
        gate.Name = GateName;
        var controller = gate.GetComponent<MetaMultiplierGate>()
            ?? throw new InvalidOperationException($"The gate template \"{gatePrefab.Name}\" has no MetaMultiplierGate.");
        // ShowGateLabels compares this index with the current building, so it has to be the item
        // number.
        controller.index = index;
        controller.Initialize(gateMultiplier);
        // Registering the gate lets the next CreateDestroyableObjects remove it and ShowGateLabels
        // find it.
        _createdItems.Add(gate);
    }

    /// <summary>The player at spot <paramref name="currentDestroyableIndex"/>, already grown by every gate before it.</summary>
    public CharacterGameLogic CreateACharacter(int currentDestroyableIndex, float gateScalePerLevel)
    {
        // The index must lie within playerSpawnLocations, or the lookup throws; unlike the
        // building and gate spots, these are not counted beforehand.
        var spot = playerSpawnLocations[currentDestroyableIndex].Transform;
        var parent = TopmostParent(spot.Entity);
        // Only X and Z come from the spot; the height is a fixed one, whatever the spot's own
        // height.
        var at = new Vector3(spot.Position.X, MetaManager.PlayerSpawnHeight, spot.Position.Z);
        var root = playerPrefab.Instantiate(at, Euler.ToQuaternion(0f, PlayerYRotation, 0f), parent);

        var gameData = MainDataService.GetInstance(0).GetGameData();
        var character = new CharacterGameLogic();
        character.Initialize(0, false, 0, root, gameData);
        character.CharacterInGameData.IsMetaCharacter = true;
        // Set ahead of the muscle changes at the end, as is the level limit below, so that both
        // are in place when the earlier gates are replayed.
        if (character.EffectsController != null) character.EffectsController.metaScalePerLevel = gateScalePerLevel;
        if (character.InputController != null) character.InputController.Enabled = false;
        var meta = character.MetaInputController
            ?? throw new InvalidOperationException($"The player template \"{playerPrefab.Name}\" has no MetaInputController.");
        meta.Enabled = true;
        character.CharacterLoader.LoadCharacter(ShopDataService.GetInstance(0).GetPlayerColor(), -1);
        character.TapController?.Activate(meta.IncreaseSpeedByTap);
        character.EffectsController?.HideUpgradeDumbbell();
        character.CharacterInGameData.MaxLevel = MetaMaxLevel;

        var items = LevelDataService.GetInstance(0).GetAllMetaItems();
        for (var i = 0; i < currentDestroyableIndex && i < items.Count; i++)
        {
            // The same call a gate makes on contact, except that the last argument is true here.
            // For index 3 and gate values 5, 10 and 20 it runs three times, and gate 3 is left for
            // the player to walk through.
            character.ActionController.ChangeCharacterMuscle(items[i].GateMultiplier, false, true);
        }
        return character;
    }

    /// <summary>
    /// Climbs until an entity has no parent; an entity without one is returned itself.
    /// </summary>
    private static Entity TopmostParent(Entity entity)
    {
        var top = entity;
        while (top.Parent != null) top = top.Parent;
        return top;
    }
}
