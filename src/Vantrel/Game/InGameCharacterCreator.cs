using Forge;
using Forge.Physics;
using Vantrel.Database;
using Vantrel.Database.Tables;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Game;

/// <summary>Creates the characters of a level run: the player when the scene starts, one opponent per line-up entry
/// when the run starts, each in a colour nobody else wears (unless a skin head brings its own), about half of the
/// opponents with a skin head. Keeps them by id (player 0, opponents 1..n) and tells every opponent who the others
/// are.</summary>
public sealed class InGameCharacterCreator : Component
{
    public const int SkinHeadCount = 26;
    public const float SkinHeadChance = 0.5f;
    public const float SpawnYRotation = 180f;

    public Template playerPrefab = null!;
    public Template aiPrefab = null!;

    private Dictionary<int, CharacterGameLogic> _characterGameLogic = new();
    private CharacterGameLogic? _realPlayer;
    private MainDataService _mainDataService = null!;
    private GameData _gameData = null!;
    private int _headPrefabLocation = -1;

    public void Initialize()
    {
        _mainDataService = MainDataService.GetInstance(0);
        _gameData = _mainDataService.GetGameData();
    }

    public CharacterGameLogic? GetRealPlayer() => _realPlayer;

    public CharacterGameLogic CreateRealPlayer(Action onGameStart)
    {
        var player = CreateACharacter(0, false, 1, ShopDataService.GetInstance(0).GetPlayerColor());
        player.InputController!.OnGameStart = onGameStart;
        return player;
    }

    public CharacterGameLogic CreateACharacter(int id, bool isAi, int difficulty, int colorId)
    {
        var spawns = LevelData.GetInstance().spawnLocations;
        if (spawns.Count == 0) throw new InvalidOperationException("The level has no spawn areas.");
        var area = spawns[Rand.Range(0, spawns.Count)];
        var box = area.GetComponent<BoxCollider>()
            ?? throw new InvalidOperationException($"The spawn area \"{area.Name}\" has no box.");
        var players = Entity.FindWithTag(Tags.Players) ?? throw new InvalidOperationException("The level has no object tagged \"Players\".");
        var root = GameUtility.CreateCharacterInsideBox(isAi ? aiPrefab : playerPrefab, box, players, SpawnYRotation);

        var character = new CharacterGameLogic();
        character.Initialize(id, isAi, difficulty, root, _gameData);
        character.CharacterLoader.LoadCharacter(colorId, _headPrefabLocation);
        if (!isAi)
        {
            _realPlayer = character;
            if (character.InputController != null) character.InputController.Enabled = true;
            if (character.MetaInputController != null) character.MetaInputController.Enabled = false;
        }
        _characterGameLogic.Remove(id);
        _characterGameLogic.Add(id, character);
        return character;
    }

    /// <summary>One opponent per difficulty, ids 1..n in list order; returns the registry.</summary>
    public Dictionary<int, CharacterGameLogic> CreateAiCharacters(int[] aiDifficulties, int charactersToOpen)
    {
        var colorCount = _mainDataService.GetGameTheme().characterColors.Length;
        for (var i = 0; i < aiDifficulties.Length; i++)
        {
            var used = _characterGameLogic.Values.Select(c => c.CharacterInGameData.ColorId).ToHashSet();
            var colorId = Rand.Range(0, colorCount);
            ChooseSkinHead(ref colorId, used);
            if (_headPrefabLocation == -1 || colorId == -1) colorId = FreeColor(colorId, used, colorCount);
            CreateACharacter(i + 1, true, aiDifficulties[i], colorId);
        }
        SetOtherPlayersReferenceInAiController();
        return _characterGameLogic;
    }

    /// <summary>Redraws until the colour is one nobody wears. When every colour is worn, the run goes on with a
    /// shared colour rather than stopping.</summary>
    private static int FreeColor(int colorId, HashSet<int> used, int colorCount)
    {
        if (Enumerable.Range(0, colorCount).All(used.Contains))
        {
            Log.Warning($"The theme has only {colorCount} character colours; an opponent shares one.");
            return colorId == -1 ? Rand.Range(0, colorCount) : colorId;
        }
        while (colorId == -1 || used.Contains(colorId)) colorId = Rand.Range(0, colorCount);
        return colorId;
    }

    /// <summary>Half of the time a random skin head. A head record naming a colour forces that colour, or drops the
    /// head when someone wears it already; a record with colour -1 keeps the head and leaves the colour to the redraw.</summary>
    private void ChooseSkinHead(ref int colorId, HashSet<int> used)
    {
        if (!GameUtility.ShouldDoSomethingWithChanceOf(SkinHeadChance))
        {
            _headPrefabLocation = -1;
            return;
        }
        var head = Rand.Range(1, SkinHeadCount + 1);
        _headPrefabLocation = head;
        var details = _characterGameLogic.TryGetValue(0, out var player) ? player.CharacterParts?.headDetails : null;
        foreach (var detail in details ?? new List<HeadDetail>())
        {
            if (detail.prefabLocation != head) continue;
            if (detail.characterColorId == -1)
            {
                colorId = -1;
                break;
            }
            if (used.Contains(detail.characterColorId)) _headPrefabLocation = -1;
            else colorId = detail.characterColorId;
        }
    }

    /// <summary>Every opponent learns the player and the other opponents, in registry order.</summary>
    public void SetOtherPlayersReferenceInAiController()
    {
        foreach (var (id, opponent) in _characterGameLogic)
        {
            if (!opponent.CharacterInGameData.IsAi || opponent.AiController == null) continue;
            var brain = opponent.AiController;
            brain.otherBlenders.Clear();
            foreach (var (otherId, other) in _characterGameLogic)
            {
                if (otherId == id) continue;
                if (other.CharacterInGameData.IsAi) brain.otherBlenders.Add(other);
                else brain.RealPlayer = other;
            }
        }
    }

    public void DestroyAllAis()
    {
        foreach (var character in _characterGameLogic.Values.Where(c => c.CharacterInGameData.IsAi)) Entity.Destroy(character.Root);
        _characterGameLogic.Clear();
        if (_realPlayer != null) _characterGameLogic[_realPlayer.CharacterInGameData.ID] = _realPlayer;
    }
}
