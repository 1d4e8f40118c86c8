using Forge;

namespace Vantrel.Game.Character;

/// <summary>Growth, particles, magnet and emoji of one character. So far only the magnet marker and the upgrade
/// dumbbell shown in the menu.</summary>
public sealed class EffectsController : Behaviour
{
    public Entity? magnet;
    public Entity? upgradeDumbbell;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;
    public CharacterInGameData CharacterInGameData { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic, CharacterInGameData characterInGameData)
    {
        CharacterGameLogic = characterGameLogic;
        CharacterInGameData = characterInGameData;
    }

    public void ToggleMagnet(bool isActive) => magnet?.SetActive(isActive);

    public void HideUpgradeDumbbell() => upgradeDumbbell?.SetActive(false);
}
