using Forge;
using Forge.Physics;
using Vantrel.Game.Character;

namespace Vantrel.Game.Bridge.Entrance;

/// <summary>What every bridge entrance shares: its colour, its bridge and its number, and starting the journey of a
/// character it lets in.</summary>
public abstract class BridgeEntrance : Behaviour
{
    public bool useColorToEnter;
    public Entity bridgeCubesParent = null!;
    public Entity exit = null!;
    public int floorNumber;

    private int _levelNeedToPass;

    /// <summary>Colour index of the character this entrance belongs to; -1 for none.</summary>
    public int ColorId { get; protected set; } = -1;

    /// <summary>Punches still needed for a punch entrance; the sum of the bodyguards' levels for the others.</summary>
    public int LevelNeedToPass
    {
        get => _levelNeedToPass;
        protected set => _levelNeedToPass = Math.Max(0, value);
    }

    public virtual void SetColor(int colorId, bool isRealPlayerColor) => ColorId = colorId;

    public virtual void SetLevelNeed(int levelNeed) => LevelNeedToPass = levelNeed;

    /// <summary>A collider touched the entrance's walk-in zone. Each kind of entrance decides whom it lets in.</summary>
    public virtual void CharacterEntered(Collider other)
    {
    }

    /// <summary>Starts the journey of <paramref name="character"/> across this entrance's bridge, as this entrance's
    /// routine. A character already on a bridge (unless <paramref name="ignoreIsInMiddle"/>), or one that is not on
    /// this entrance's floor, is left alone.</summary>
    public bool StartCrossing(CharacterGameLogic character, float speedMultiplier, bool ignoreIsInMiddle = false)
    {
        if ((character.IsInMiddle && !ignoreIsInMiddle) || character.CharacterInGameData.FloorNumber != floorNumber) return false;
        var mover = character.Character.GetComponent<CharacterAutoMoverOnBridge>();
        if (mover == null) return false;
        StartSequence(mover.AutoMove(Transform, exit.Transform, speedMultiplier));
        return true;
    }

    /// <summary>The character whose body <paramref name="other"/> is, if it is one.</summary>
    protected static CharacterGameLogic? CharacterOf(Collider other)
    {
        var tag = other.Entity.Tag;
        if (tag != Tags.Player && tag != Tags.AiBlender) return null;
        return other.Entity.GetComponent<ActionController>()?.CharacterGameLogic;
    }
}
