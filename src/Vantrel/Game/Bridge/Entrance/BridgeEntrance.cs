using Forge;

namespace Vantrel.Game.Bridge.Entrance;

/// <summary>What every bridge entrance shares: its colour, its bridge and its number. Letting characters in comes with
/// the entrances themselves.</summary>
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
}
