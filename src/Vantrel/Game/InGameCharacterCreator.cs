using System.Numerics;
using Forge;
using Forge.Mathematics;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;

namespace Vantrel.Game;

/// <summary>Creates the characters of a level run: the player when the scene starts, one opponent per line-up entry
/// when the run starts; keeps them by id (player 0, opponents 1..n).</summary>
public sealed class InGameCharacterCreator : Component
{
    public Template playerPrefab = null!;
    public Template aiPrefab = null!;

    private Dictionary<int, CharacterGameLogic> _characterGameLogic = new();
    private CharacterGameLogic? _realPlayer;

    public void Initialize() => _characterGameLogic = new Dictionary<int, CharacterGameLogic>();

    public CharacterGameLogic? GetRealPlayer() => _realPlayer;

    public CharacterGameLogic CreateRealPlayer(Action onGameStart)
    {
        var player = CreateACharacter(0, false, 1);
        player.GetInputController()!.OnGameStart = onGameStart;
        return player;
    }

    public CharacterGameLogic CreateACharacter(int id, bool isAi, int difficulty)
    {
        var spawns = LevelData.GetInstance().spawnLocations;
        var spawn = spawns[Rand.Range(0, spawns.Count)];
        var players = Entity.FindWithTag(Tags.Players) ?? throw new InvalidOperationException("The level has no object tagged \"Players\".");
        var root = (isAi ? aiPrefab : playerPrefab).Instantiate(PointInside(spawn.Transform), Orientation.Yaw(180f), players);
        var character = new CharacterGameLogic();
        character.Initialize(id, isAi, difficulty, root);
        if (!isAi) _realPlayer = character;
        _characterGameLogic.Remove(id);
        _characterGameLogic.Add(id, character);
        return character;
    }

    /// <summary>A random point on the floor of a spawn area, whose scale is the size of its box.</summary>
    private static Vector3 PointInside(Transform area)
    {
        var size = area.LossyScale;
        return area.Position + new Vector3(Rand.Range(-0.5f, 0.5f) * size.X, 0f, Rand.Range(-0.5f, 0.5f) * size.Z);
    }

    /// <summary>One opponent per difficulty, ids 1..n in list order; returns the registry.</summary>
    public Dictionary<int, CharacterGameLogic> CreateAiCharacters(int[] aiDifficulties, int charactersToOpen)
    {
        for (var i = 0; i < aiDifficulties.Length; i++) CreateACharacter(i + 1, true, aiDifficulties[i]);
        return _characterGameLogic;
    }

    public void DestroyAllAis()
    {
        foreach (var character in _characterGameLogic.Values.Where(c => c.IsAi)) Entity.Destroy(character.Root);
        _characterGameLogic.Clear();
        if (_realPlayer != null) _characterGameLogic[_realPlayer.Id] = _realPlayer;
    }
}
