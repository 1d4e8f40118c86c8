using Forge;

namespace Vantrel.Game.CollectibleItem;

/// <summary>One dumbbell. Its pick-up, colours and respawn come with the dumbbells themselves.</summary>
public sealed class CollectibleItemController : Component
{
    public int muscleCount = 1;
}
