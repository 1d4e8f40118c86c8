using Forge;

namespace Vantrel.Game.Bridge;

/// <summary>The bodyguard on a bridge cube. The course generator sets its place and level; the fight comes with the
/// bodyguards themselves.</summary>
public sealed class BodyGuard : Component
{
    public BridgeCube bridgeCube = null!;
    public int colorId = -1;
    public int currentPosition;
    public bool isLastBodyGuard;
    public int levelNeedToDestroy;
    public int floorNumber;
}
