using Forge;

namespace Vantrel.Game.Bridge;

/// <summary>The trigger at a bridge's exit that keeps arrived characters from walking back onto it.</summary>
public sealed class ReturnToPreviousBridgeTrigger : Component
{
    /// <summary>The floor the bridge leaves from.</summary>
    public int floorNumber;
}
