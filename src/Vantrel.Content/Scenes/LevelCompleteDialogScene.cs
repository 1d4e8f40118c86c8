/*
 * Builds the pages of the level-complete dialog under one canvas and wires them to a
 * LevelCompleteManager. The coin counter and coin flight are made first, because the wheel, the
 * replay offer, the triple-coin offer and both "enough" buttons share them. Buttons open a video
 * or continue, and their result events lead back to the manager. The gem-level offer has its own
 * controller instead. Build picks no page; it stores them all on the manager.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.UiKit;
using Vantrel.Game;
using Vantrel.Game.EndGame;
using VantrelKit.Menu;
using Vantrel.Advertising;
using Vantrel.Menu;
using Vantrel.Content.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>"LevelCompleteDialog": on a normal level the coin wheel with a replay offer, on a gem level the coins
/// collected with a triple-coin offer, and the gem-level announcement shown when a gem level comes next.</summary>
public static class LevelCompleteDialogScene
{
    /// <summary>
    /// Listed from left to right. The drawn row and the sweep's factors both come from this array,
    /// so a change here keeps what is shown and what is paid in step.
    /// </summary>
    private static readonly (int factor, Color color)[] Sectors =
    {
        (2, Color.FromHex("#4C8DF0")), (3, Color.FromHex("#3CC7A5")), (5, Color.FromHex("#FF5C8A")),
        (3, Color.FromHex("#3CC7A5")), (2, Color.FromHex("#4C8DF0")),
    };

    public static void Build(Scene scene)
    {
        var canvas = EndDialogParts.Canvas("Level Complete Canvas");
        // The manager must exist before the buttons, since their listeners are bound to its
        // methods.
        var dialog = canvas.Entity.AddComponent<LevelCompleteManager>();
        dialog.currentCoinsController = EndDialogParts.Coins(canvas.Entity, out var flight);

        var ordinary = EndDialogParts.Page(canvas.Entity, "Ordinary Level Complete");
        EndDialogParts.Headline(ordinary, "Level complete!", new Vector2(0.5f, 0.84f));
        var wheelPanel = Screens.Place(Widgets.Panel(ordinary, "Wheel Panel", new Vector2(960f, 860f), "Spin for more!"), new Vector2(0.5f, 0.5f));
        // The wheel does not know its advert placement; this callback attaches the video to the
        // stop button once Wheel has made it.
        dialog.spinWheelEol = Wheel(wheelPanel.Entity, flight, dialog.currentCoinsController, stop => EndDialogParts.Video(stop, "spin_wheel"));
        // The claimed reward and the plain continue button both end in LoadMenu, so either way
        // leaves the dialog.
        dialog.spinWheelEol.getRewardEvent.AddListener(dialog.LoadMenu);
        dialog.levelCompleteContinueController = EndDialogParts.Enough(ordinary, "Continue", new Vector2(0.5f, 0.2f), flight, dialog.currentCoinsController);
        dialog.levelCompleteContinueController.clickCallback.AddListener(dialog.LoadMenu);
        var replayButton = Screens.Place(Widgets.BigButton(ordinary, "Replay", "Replay level", KitButtonColor.Blue, new Vector2(400f, 110f)),
            new Vector2(0.5f, 0.11f));
        var replay = replayButton.Entity.AddComponent<ReplayController>();
        replay.giveCoin = false;
        replay.uiParticleSystem = flight;
        replay.currentCoinsController = dialog.currentCoinsController;
        replay.showVideoCallback.AddListener(EndDialogParts.Video(replayButton.Entity, "replay"));
        // Unlike the other offers on these pages, a watched replay video goes to ReplayReward, not
        // LoadMenu.
        replay.rewardGetCallback.AddListener(dialog.ReplayReward);
        replayButton.Click.AddListener(replay.ShowVideo);
        dialog.replayController = replay;
        dialog.ordinaryLevelCompleteDialog = ordinary;

        var gem = EndDialogParts.Page(canvas.Entity, "Gem Level Complete");
        EndDialogParts.Headline(gem, "Bonus complete!", new Vector2(0.5f, 0.84f));
        var gemPanel = Screens.Place(Widgets.Panel(gem, "Gem Panel", new Vector2(960f, 860f), "Coins grabbed"), new Vector2(0.5f, 0.5f));
        var collected = Screens.Place(Widgets.Element(gemPanel.Entity, "Collected", new Vector2(600f, 110f)), new Vector2(0.5f, 0.78f));
        Screens.Place(Widgets.CoinIcon(collected.Entity, 90f), new Vector2(0.2f, 0.5f));
        dialog.gemLevelCoinText = Screens.Place(Widgets.Label(collected.Entity, "", 90f, KitColors.TextDark, "Gem Coins"), new Vector2(0.6f, 0.5f));
        // TripleCoins wires its own button and video, so only what follows the reward is left to
        // connect here.
        dialog.x3CoinController = EndDialogParts.TripleCoins(gemPanel.Entity, flight, dialog.currentCoinsController);
        dialog.x3CoinController.rewardGetCallback.AddListener(dialog.LoadMenu);
        dialog.gemLevelContinueController = EndDialogParts.Enough(gem, "Gem Continue", new Vector2(0.5f, 0.2f), flight, dialog.currentCoinsController);
        dialog.gemLevelContinueController.clickCallback.AddListener(dialog.LoadMenu);
        dialog.gemLevelCompleteDialog = gem;

        dialog.gemLevelDialog = GemLevelOffer(canvas.Entity);
    }

    /// <summary>The wheel: a row of x2, x3 and x5 sectors, a pointer sliding over them, the amount it points at and the
    /// stop button that claims it after the advert <paramref name="video"/> gives for the button.</summary>
    internal static SpinWheelEOL Wheel(Entity panel, UIParticleSystem flight, CurrentCoinsController counter,
        Func<Entity, Action<Action, Action>> video)
    {
        var wheelRect = Screens.Place(Widgets.Element(panel, "Spin Wheel", new Vector2(820f, 220f)), new Vector2(0.5f, 0.66f));
        var wheelEntity = wheelRect.Entity;
        // The spacing from one sector's middle to the next; each sector is drawn 10 units
        // narrower, which leaves a gap between neighbours.
        const float sectorWidth = 160f;
        for (var i = 0; i < Sectors.Length; i++)
        {
            var (factor, color) = Sectors[i];
            var sector = Widgets.Element(wheelEntity, $"Sector {i + 1}", new Vector2(sectorWidth - 10f, 130f));
            sector.AnchorAt(new Vector2(0.5f, 0.35f));
            // Centres the row on the wheel: with five sectors the offsets run from (0 - 2) × 160 =
            // -320 through 0 to 320.
            sector.AnchoredPosition = new Vector2((i - (Sectors.Length - 1) / 2f) * sectorWidth, 0f);
            sector.Entity.AddComponent(new Image { Color = color, CornerRadius = 30f, RaycastTarget = false });
            var mark = Widgets.Label(sector.Entity, "x" + factor, 70f, KitColors.TextLight, "Factor");
            mark.OutlineWidth = 5f;
            mark.OutlineColor = KitColors.Ink;
            mark.Entity.GetComponent<UiRect>()!.Stretch();
        }
        // A gold arrow over the row, its tip dipping into the sector it points at.
        var pointer = Widgets.Element(wheelEntity, "Pointer", new Vector2(100f, 100f));
        pointer.AnchorAt(new Vector2(0.5f, 1.05f));
        pointer.Entity.AddComponent(new Image { Sprite = PointerArrow.Value, RaycastTarget = false });

        var sweep = wheelEntity.AddComponent<SpinWheelSweep>();
        // The factors keep the order in which the sectors are drawn, so an index means the same
        // sector in both.
        sweep.sectors = Sectors.Select(s => s.factor).ToArray();
        // For five sectors this is 800 - 64 = 736, a little less than the row's full width.
        sweep.travel = sectorWidth * Sectors.Length - sectorWidth * 0.4f;
        sweep.pointer = pointer;
        // The sweep starts disabled, so the pointer stands still until it is enabled.
        sweep.Enabled = false;
        var wheel = wheelEntity.AddComponent<SpinWheelEOL>();

        var amount = Screens.Place(Widgets.Element(panel, "Wheel Amount", new Vector2(600f, 150f)), new Vector2(0.5f, 0.36f));
        Screens.Place(Widgets.CoinIcon(amount.Entity, 120f), new Vector2(0.15f, 0.5f));
        var coins = Screens.Place(Widgets.Title(amount.Entity, "", 400f, 120f, "Coins"), new Vector2(0.62f, 0.5f));
        coins.Color = KitColors.Gold;
        wheel.coinText = coins;
        wheel.uiParticleSystem = flight;
        wheel.currentCoinsController = counter;
        var stop = Screens.Place(Widgets.BigButton(panel, "Stop Wheel", "Stop & claim!", KitButtonColor.Orange), new Vector2(0.5f, 0.14f));
        // The video is attached to the stop button itself, so the button has to be made before
        // this event is wired. A press goes through ShowVideo and does not claim the amount
        // directly.
        wheel.showVideoEvent.AddListener(video(stop.Entity));
        stop.Click.AddListener(wheel.ShowVideo);
        return wheel;
    }

    /// <summary>
    /// The texture is drawn when the first wheel is built, then reused by later wheels.
    /// </summary>
    private static readonly Lazy<Texture> PointerArrow = new(DrawPointerArrow);

    /// <summary>A downward arrow: a gold head in an ink outline, with a short stem.</summary>
    private static Texture DrawPointerArrow()
    {
        const int size = 64;
        var t = new Texture(size, size, "wheel pointer");
        t.Clear(Color.Clear);
        // Ink goes down first and the smaller gold shapes are painted over it, so the ink left
        // showing forms the outline. On the stem, ink spans x 20 to 44 and gold 26 to 38, leaving
        // 6 pixels on each side.
        t.FillRect(20, 0, 24, 30, KitColors.Ink);
        // The head narrows from y 22 to its tip at y 63, almost the full height of the texture, so
        // the tip lands near the sprite's edge.
        t.FillTriangle(new Vector2(2f, 22f), new Vector2(62f, 22f), new Vector2(32f, 63f), KitColors.Ink);
        t.FillRect(26, 4, 12, 24, KitColors.Gold);
        t.FillTriangle(new Vector2(11f, 27f), new Vector2(53f, 27f), new Vector2(32f, 55f), KitColors.Gold);
        return t;
    }

    /// <summary>Shown instead of loading when the next stage is a gem level: a video plays it, or it is skipped.</summary>
    private static Entity GemLevelOffer(Entity canvas)
    {
        // A plain stretched element rather than an EndDialogParts page, so no pop-in animation is
        // attached here.
        var page = Widgets.Element(canvas, "Gem Level Offer", Vector2.Zero);
        page.Stretch();
        var panel = Screens.Place(Widgets.Panel(page.Entity, "Panel", new Vector2(940f, 820f), "Bonus level!"), new Vector2(0.5f, 0.52f));
        Dialogs.Body(panel.Entity, "Grab as many coins as you can before the time runs out!", new Vector2(0.5f, 0.64f), new Vector2(800f, 260f), 58f);
        var offer = page.Entity.AddComponent<GemLevelDialogController>();
        var play = Screens.Place(Widgets.BigButton(panel.Entity, "Play Gem Level", "Play bonus", KitButtonColor.Orange), new Vector2(0.5f, 0.3f));
        // The controller returned for the play button is stored on the offer, and the click goes
        // to LoadGemLevel on the offer, not straight to the video.
        offer.rewardVideoAdController = VideoTag.AddVideo(play, "gem_level");
        play.Click.AddListener(offer.LoadGemLevel);
        var skip = Screens.Place(Widgets.BigButton(panel.Entity, "Skip Gem Level", "Skip", KitButtonColor.Grey, new Vector2(360f, 110f)),
            new Vector2(0.5f, 0.1f));
        // Skipping needs no video and goes directly to the menu load.
        skip.Click.AddListener(offer.JustLoadMenu);
        return page.Entity;
    }
}
