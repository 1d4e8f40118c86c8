using Forge.Physics;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Content.Collectibles;

/// <summary>The dumbbell rows of the layer table. The colour layers are only ever queried by the pick-up sweeps, so
/// they collide with nothing; a dumbbell's own body lands on floors and passes through characters and other dumbbells.</summary>
public static class DumbbellPhysics
{
    private const int LayerCount = 32;
    private const int Floors = 0;

    public static void Apply(PhysicsWorld world)
    {
        for (var other = 0; other < LayerCount; other++)
        {
            world.SetLayerCollision(DumbbellLayers.OtherColor, other, false);
            world.SetLayerCollision(DumbbellLayers.PlayerColor, other, false);
            world.SetLayerCollision(DumbbellLayers.NeutralDropped, other, false);
            world.SetLayerCollision(DumbbellLayers.Dropping, other, other == Floors);
        }
    }
}
