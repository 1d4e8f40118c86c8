using Forge.Physics;

namespace Vantrel.Game.Bridge.Entrance;

/// <summary>The entrance of a bodyguard bridge (and of a gem level's bridge): anyone may walk in; on a colour floor
/// only the character of the entrance's colour.</summary>
public sealed class BodyGuardEntrance : BridgeEntrance
{
    public override void CharacterEntered(Collider other)
    {
        var character = CharacterOf(other);
        if (character == null) return;
        if (useColorToEnter && character.CharacterInGameData.ColorId != ColorId) return;
        StartCrossing(character, 1f);
    }
}
