using Forge.Physics;
using Vantrel.Game;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Content;

/// <summary>Which layers collide. Characters push each other and stand on floors. The colour, neutral, coin-box and
/// entrance-zone layers are only ever found by the pick-up sweeps, so they collide with nothing; a dumbbell's own
/// body lands on floors and passes through characters and other dumbbells. The meta mode's punch balls and building
/// debris meet floors and buildings, never a character.</summary>
public static class GameLayerMatrix
{
    private const int LayerCount = 32;

    public static void Apply(PhysicsWorld world)
    {
        for (var other = 0; other < LayerCount; other++)
        {
            world.SetLayerCollision(DumbbellLayers.OtherColor, other, false);
            world.SetLayerCollision(DumbbellLayers.PlayerColor, other, false);
            world.SetLayerCollision(DumbbellLayers.NeutralDropped, other, false);
            world.SetLayerCollision(GameLayers.RewardBridgeCoinBoxes, other, false);
            world.SetLayerCollision(GameLayers.EntranceStartZones, other, false);
            world.SetLayerCollision(DumbbellLayers.Dropping, other, other == GameLayers.Default);
            world.SetLayerCollision(GameLayers.MetaPunchObjects, other, other == GameLayers.Default);
            world.SetLayerCollision(GameLayers.MetaDebris, other, other is GameLayers.Default or GameLayers.MetaDebris);
        }
    }
}
