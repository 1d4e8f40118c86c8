/*
 * Follows coin boxes from their creation on a gem course to their payout: where they stand, what
 * they are worth, when a punch counts, and how they are cleared. StartGemRun opens the gem course
 * and starts the run, then returns the CoinBoxGenerator whose CreatedBoxes the tests examine.
 * Payouts are measured as the change in the player's stored coins, so the balance has to be read
 * before the punch. A box must have finished appearing before it can pay, which is why tests wait
 * for that or deliberately do not.
 */
using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Content.Collectibles;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class CoinBoxTests : IDisposable
{
    /// <summary>The first gem course of the shipped content.</summary>
    private const int GemCourse = 6;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_gem_run_opens_with_boxes_on_its_fixed_spots_that_pay_their_printed_value_once()
    {
        var generator = StartGemRun();
        _world.Frames(1);

        var boxes = generator.CreatedBoxes.ToList();
        // The comparison includes the order, so the fixed spots must be filled in this sequence
        // and no other box may be present.
        Assert.Equal(new[] { "Coin Spot 16", "Coin Spot 17", "Coin Spot 18" }, boxes.Select(b => b.Parent!.Name));
        Assert.All(boxes, box =>
        {
            var controller = box.GetComponent<CoinBoxController>()!;
            // Height is left out of the comparison: the box must be centred on its spot sideways
            // and lengthways, whatever its y.
            Assert.Equal(Vector3.Zero, box.Transform.LocalPosition with { Y = 0f });
            // A box is worth the generator's item count times its size, so with 10 items a size 3
            // box holds 30, and its labels must print that same number.
            Assert.Equal(generator.insideItemsCount * controller.Size, controller.coinPackSize);
            Assert.All(controller.labels, l => Assert.Equal(controller.coinPackSize.ToString(CultureInfo.InvariantCulture), l.Text));
        });

        // Still appearing: a punch now pays nothing.
        var coins = PlayerDataService.GetInstance(0).GetPlayerCoin();
        // A box made by hand, one frame old, is sure to be still appearing when it is punched.
        var appearing = CoinBoxTemplates.Box.Instantiate().GetComponent<CoinBoxController>()!;
        appearing.SetInsideItemsCount(1);
        _world.Frames(1);
        Assert.All(appearing.objsToShowAfterSpawn, part => Assert.False(part.ActiveSelf));
        appearing.ExplodeAndCollect();
        Assert.Equal(coins, PlayerDataService.GetInstance(0).GetPlayerCoin());

        var box = boxes[0].GetComponent<CoinBoxController>()!;
        Assert.All(box.objsToShowAfterSpawn, part => Assert.True(part.ActiveSelf));
        box.ExplodeAndCollect();
        // The second call is deliberate: the coins and the shown total below may rise by one pack
        // only.
        box.ExplodeAndCollect();
        var hud = _world.Find<GameCanvasManager>();
        Assert.Equal(coins + box.coinPackSize, PlayerDataService.GetInstance(0).GetPlayerCoin());
        Assert.Equal(coins + box.coinPackSize, hud.gemLevelCurrentCoinsController!.ShownCoins);
        Assert.False(box.Entity.GetComponent<Forge.Physics.Collider>()!.Enabled);
        Assert.All(box.objsToHideWhenExploding, part => Assert.False(part.ActiveSelf));
        var burst = Entity.FindByName(CoinBoxTemplates.Burst.Name)!;
        Assert.Equal(CoinBoxController.ParticlesPerSize * box.Size, burst.GetComponent<ParticleSystem>()!.Bursts[0].Count);

        // Waits just past the lifetime of the burst. The particles are gone by then, but the box
        // entity itself stays alive with its collider off.
        _world.RunSeconds(CoinBoxController.PartsLifetime + 0.1f);
        Assert.False(burst.IsAlive);
        Assert.True(box.Entity.IsAlive);
    }

    [Fact]
    public void Walking_into_a_box_on_a_gem_level_punches_it_open()
    {
        var generator = StartGemRun();
        _world.Frames(1);
        var box = generator.CreatedBoxes[0].GetComponent<CoinBoxController>()!;
        // A punch during the appearance pays nothing, so the player is not brought near until it
        // is over.
        _world.RunUntil(() => box.IsSpawnFinished, 1f, "the box to appear");
        var coins = PlayerDataService.GetInstance(0).GetPlayerCoin();
        var player = VantrelGameManager.GetInstance().RealPlayerGameLogic!.Character;

        // Puts the player one unit in front of the box on the minus z side; zero angles face plus
        // z, straight at it. From there the game has to throw the punch itself, as the test calls
        // nothing on the box.
        player.Transform.Position = box.Entity.Parent!.Transform.Position - new Vector3(0f, 0f, 1f);
        player.Transform.EulerAngles = Vector3.Zero;
        _world.RunUntil(() => box.IsExploding, 3f, "the fist to open the box");

        Assert.Equal(coins + box.coinPackSize, PlayerDataService.GetInstance(0).GetPlayerCoin());
    }

    [Fact]
    public void Later_passes_fill_free_spots_until_the_floor_is_full_and_the_end_clears_every_box()
    {
        var generator = StartGemRun();
        // The small extra time makes sure that the third pass has happened and is not just due.
        _world.RunSeconds(3 * generator.generationInterval + 0.05f);
        var boxes = generator.CreatedBoxes;
        Assert.True(boxes.Count >= 9, $"{boxes.Count} boxes");
        // As many different parents as boxes means that no spot was filled twice.
        Assert.Equal(boxes.Count, boxes.Select(b => b.Parent).Distinct().Count());

        generator.DestroyAllBoxes();
        Assert.Empty(generator.CreatedBoxes);
        // The list is empty at once, but the entities are looked for a frame later. The search
        // filters by generator because other boxes may carry the same tag.
        _world.Frames(1);
        Assert.DoesNotContain(Entity.FindAllWithTag(Tags.ItemsBox), b => b.GetComponent<CoinBoxController>()?.generator == generator);
    }

    [Fact]
    public void Every_box_on_the_gem_floor_rests_on_it_below_the_race_camera_whatever_its_size()
    {
        var generator = StartGemRun();
        _world.RunSeconds(10 * generator.generationInterval);
        var camera = Forge.Cameras.Camera.Main!.Transform.Position.Y;
        var boxes = generator.CreatedBoxes.Select(b => b.GetComponent<CoinBoxController>()!).ToList();
        // The largest size has to be among the boxes, or the height check would miss the case that
        // reaches nearest to the camera.
        Assert.Contains(boxes, b => b.Size == 3);

        foreach (var box in boxes)
        {
            var crate = box.Entity.GetComponentInChildren<MeshRenderer>()!.Bounds;
            var floor = box.Entity.Parent!.Transform.Position.Y;
            var what = $"size {box.Size} box spans {crate.Min.Y - floor:0.00}..{crate.Max.Y - floor:0.00} over the floor, camera at {camera - floor:0.00}";
            // Measured against the box's own spot: the bottom may be off by 0.05, and the top must
            // stay 2 units below the camera, so a camera at 12 allows tops below 10.
            Assert.True(Math.Abs(crate.Min.Y - floor) < 0.05f, what);
            Assert.True(crate.Max.Y < camera - 2f, what);
        }
    }

    [Fact]
    public void On_a_reward_bridge_the_players_sweep_punches_a_box_once_and_it_bursts_a_moment_later()
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        var player = VantrelGameManager.GetInstance().CharacterGameLogics[0];
        var detector = player.ContinuousHitDetector!;
        var box = CoinBoxTemplates.Box.Instantiate().GetComponent<CoinBoxController>()!;
        box.Entity.Layer = GameLayers.RewardBridgeCoinBoxes;
        box.isOnBridge = true;
        box.SetInsideItemsCount(2);
        box.Transform.Position = detector.Transform.Position;
        // The box must have finished appearing before the sweep is switched on below, or the punch
        // would pay nothing.
        _world.RunSeconds(CoinBoxController.SpawnDuration + 0.05f);
        var coins = PlayerDataService.GetInstance(0).GetPlayerCoin();

        player.CharacterInGameData.IsOnRewardBridge = true;
        // The layer falling back to 0 is the sign that the sweep has taken the box. It happens
        // before the burst, which is why the box must not be exploding yet.
        _world.RunUntil(() => box.Entity.Layer == 0, 0.5f, "the sweep to take the box");
        Assert.False(box.IsExploding);
        _world.RunUntil(() => box.IsExploding, ContinuousHitDetector.BoxBurstDelay + 0.05f, "the box to burst");
        // The sweep stays on for another half second, so a second punch of the same box would push
        // the payout above 20.
        _world.RunSeconds(0.5f);
        Assert.Equal(coins + 20, PlayerDataService.GetInstance(0).GetPlayerCoin());
    }

    private CoinBoxGenerator StartGemRun()
    {
        _world.OpenGemLevelMenu(GemCourse);
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        return _world.Find<CoinBoxGenerator>();
    }
}
