/*
 * Checks how CoinBoxGenerator fills the spots of a floor with coin boxes, how its passes slow down
 * once the floor is full, and how a box derives its payout and scale from its size. The
 * constructor builds a holder with nineteen trigger colliders as spots and attaches the generator
 * to it. Generate makes the first pass, and later passes come as the host runs time. CreatedBoxes
 * is read to see where boxes went.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Physics;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Tests.CollectibleItem;

public sealed class CoinBoxGeneratorTests : IDisposable
{
    /// <summary>
    /// Three boxes from the first pass leave 16 spots. Five passes of three take 15 of them, and
    /// the sixth finds only one left, so it fills the floor and meets the shortage too.
    /// </summary>
    private const int SpotCount = 19;

    private static readonly Template s_box = new("Test Coin Box", () =>
    {
        var box = new Entity("Test Coin Box");
        box.AddComponent<CoinBoxController>();
        return box;
    });

    private readonly HeadlessHost _host = new();
    private readonly CoinBoxGenerator _generator;

    public CoinBoxGeneratorTests()
    {
        var floor = new Entity("Floor");
        var holder = new Entity("StackGenerator", floor);
        for (var i = 0; i < SpotCount; i++)
        {
            var spot = new Entity("Spot " + i, holder);
            spot.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            spot.AddComponent<BoxCollider>().IsTrigger = true;
        }
        // Added after the spots, so the holder already has its colliders when the generator
        // arrives.
        _generator = holder.AddComponent<CoinBoxGenerator>();
        _generator.boxPrefab = s_box;
    }

    public void Dispose() => _host.Dispose();

    private int Boxes => _generator.CreatedBoxes.Count;

    [Fact]
    public void With_every_spot_taken_passes_back_off_to_three_times_the_interval_until_one_is_freed()
    {
        _generator.Generate();
        Assert.Equal(new[] { "Spot 16", "Spot 17", "Spot 18" }, _generator.CreatedBoxes.Select(b => b.Parent!.Name));

        // 16 more spots at three a pass: full after six more passes.
        _host.RunSeconds(6.5f);
        Assert.Equal(SpotCount, Boxes);
        Assert.Equal(SpotCount, _generator.CreatedBoxes.Select(b => b.Parent).Distinct().Count());
        Assert.Equal(3f, _generator.generationInterval);

        // Boxes hang under their spot, so the parent's collider is the one to hand back.
        var freed = _generator.CreatedBoxes[5].Parent!.GetComponent<Collider>()!;
        _generator.ReleaseUsedCollider(freed);
        // The sixth pass came at about 6 s and the next is due three seconds later, at about 9 s.
        // This wait ends at 8 s, so nothing may appear yet; the next one ends at 9.1 s.
        _host.RunSeconds(1.5f);
        Assert.Equal(SpotCount, Boxes);
        _host.RunSeconds(1.1f);
        // Releasing a spot doesn't take its earlier box off the list, so the count goes to 20 with
        // 19 spots.
        Assert.Equal(SpotCount + 1, Boxes);
        Assert.Same(freed.Entity, _generator.CreatedBoxes[^1].Parent);
        // The same pass found the floor full again.
        Assert.Equal(3f, _generator.generationInterval);
    }

    [Fact]
    public void Boxes_are_sized_by_a_draw_pay_fifty_a_size_and_grow_off_a_bridge_only()
    {
        _generator.Generate();
        Assert.All(_generator.CreatedBoxes.Select(b => b.GetComponent<CoinBoxController>()!), box =>
        {
            Assert.InRange(box.Size, 1, 3);
            Assert.Equal(50 * box.Size, box.coinPackSize);
            Assert.Equal(box.Size switch { 1 => 1f, 2 => 1.5f, _ => 2f }, box.Transform.LocalScale.X, 4);
        });

        // On a bridge, four items pay 40, ten each, and the box keeps its scale and position.
        var bridgeBox = s_box.Instantiate().GetComponent<CoinBoxController>()!;
        bridgeBox.isOnBridge = true;
        bridgeBox.SetInsideItemsCount(4);
        Assert.Equal(40, bridgeBox.coinPackSize);
        Assert.Equal((Vector3.One, Vector3.Zero), (bridgeBox.Transform.LocalScale, bridgeBox.Transform.Position));
    }

    [Fact]
    public void A_floor_with_too_few_spots_for_the_first_pass_is_refused()
    {
        // One box more per pass is enough to make nineteen spots too few.
        _generator.generationCount = 4;
        Assert.Throws<InvalidOperationException>(_generator.Generate);
    }
}
