using Forge;
using Forge.Physics;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Utility;

namespace Vantrel.Game.Bridge;

/// <summary>The trigger at a bridge's exit that keeps arrived characters from walking back onto it: they are put on a
/// random point of their own floor. A character still crossing has the lower floor's number and passes.</summary>
public sealed class ReturnToPreviousBridgeTrigger : Behaviour
{
    public const float ReturnHeight = 0.5f;
    public const float ReturnMargin = 5f;

    /// <summary>The floor the bridge leaves from.</summary>
    public int floorNumber;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Entity.Tag;
        if (tag != Tags.Player && tag != Tags.AiBlender) return;
        var character = other.Entity.GetComponent<ActionController>()?.CharacterGameLogic;
        if (character == null) return;
        var floor = character.CharacterInGameData.FloorNumber;
        if (floorNumber >= floor) return;
        var floors = LevelData.GetInstance().platformDetails;
        // The character stands on the finish, not on a floor: nothing to walk back to.
        if (floor >= floors.Count) return;
        character.Character.Transform.Position = GameUtility.RandomPointInBox(floors[floor].floor, false, ReturnHeight, ReturnMargin, 0);
    }
}
