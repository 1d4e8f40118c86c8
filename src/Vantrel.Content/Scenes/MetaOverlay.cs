/*
 * Builds the meta scene's interface and hands out the two pieces the scene needs afterwards, the
 * menu manager and the finish dialog's canvas entity. Build makes the play canvas with its buttons
 * and rush offer, then the loading canvas and the dialog, and last gives the finished widgets to a
 * MetaMenuManager and connects the home and sell clicks. Yes and No stay unconnected until Wire is
 * called, because the MetaFinishDialog that answers them is itself created from FinishDialog.
 * MetaScene therefore calls Build, creates that component, then calls Wire.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Content.UiKit;
using Vantrel.Meta;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>The meta scene's screens: the play overlay (coins and home at the top, the sell button, the punch-rush offer
/// on the right, the "Tap!" hint and the two upgrades at the bottom), the loading screen over it, and the "Start again?"
/// dialog.</summary>
public sealed class MetaOverlay
{
    private MetaOverlay(MetaMenuManager menu, Entity finishDialog, KitButton yes, KitButton no)
    {
        Menu = menu;
        FinishDialog = finishDialog;
        _yes = yes;
        _no = no;
    }

    /// <summary>
    /// Held from Build until Wire, when the object that handles their clicks exists.
    /// </summary>
    private readonly KitButton _yes;
    private readonly KitButton _no;

    public MetaMenuManager Menu { get; }
    /// <summary>
    /// The canvas entity given out by Dialogs.Frame, not the panel that holds the text and buttons.
    /// </summary>
    public Entity FinishDialog { get; }

    public void Wire(MetaFinishDialog dialog)
    {
        _yes.Click.AddListener(dialog.OnYesClicked);
        _no.Click.AddListener(dialog.OnNoClicked);
    }

    public static MetaOverlay Build()
    {
        var play = Widgets.ScreenCanvas("Meta Canvas");
        var pill = Screens.Place(Widgets.CoinPill(play.Entity, 0, "Meta Coins"), new Vector2(0.8f, 0.955f));
        var coins = pill.Entity.AddComponent<CurrentCoinsController>();
        coins.coinText = pill.AmountText;
        coins.coinImage = pill.Coin;
        var home = Screens.Place(Widgets.BigButton(play.Entity, "Home Button", "Home", KitButtonColor.Blue, new Vector2(250f, 110f)),
            new Vector2(0.15f, 0.955f));

        // The button's own label is left empty because its face carries two rows instead: the
        // caption at 0.72 of the height, and the coin with the price at 0.36.
        var sellButton = Screens.Place(Widgets.BigButton(play.Entity, "Sell Muscles Button", "", KitButtonColor.Orange, new Vector2(560f, 190f)),
            new Vector2(0.5f, 0.235f));
        var caption = Screens.Place(Widgets.Label(sellButton.Face.Entity, "SELL MUSCLES", 50f, KitColors.TextLight, "Caption"), new Vector2(0.5f, 0.72f));
        Screens.Outline(caption);
        var coin = Widgets.CoinIcon(sellButton.Entity, 64f);
        coin.Entity.GetComponent<UiRect>()!.AnchorAt(new Vector2(0.3f, 0.36f));
        var price = Screens.Place(Widgets.Label(sellButton.Entity, "0", 60f, KitColors.Gold, "Sell Price"), new Vector2(0.56f, 0.36f));
        // Place changes anchors and position but not size, so the box can be set afterwards.
        // Outline turns wrapping off and auto-fit on, so a long price shrinks inside these 300 by
        // 80 units, down to font size 20, instead of breaking into a second line.
        price.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(300f, 80f);
        Screens.Outline(price);

        var tap = Screens.Place(Widgets.Element(play.Entity, "Tap To Help", new Vector2(300f, 250f)), new Vector2(0.78f, 0.42f));
        var finger = Screens.Place(Widgets.Element(tap.Entity, "Finger", new Vector2(110f)), new Vector2(0.5f, 0.3f));
        // A corner radius of half the side makes a circle: 55 for the 110 finger here, 33 for the
        // 66 ring below. Both images refuse raycasts, so the hint's artwork does not catch taps
        // meant for what lies behind it.
        finger.Entity.AddComponent(new Image { Color = Color.White.WithAlpha(0.9f), CornerRadius = 55f, RaycastTarget = false });
        var ring = Screens.Place(Widgets.Element(finger.Entity, "Ring", new Vector2(66f)), new Vector2(0.5f, 0.5f));
        ring.Entity.AddComponent(new Image { Color = Screens.Sunshine, CornerRadius = 33f, RaycastTarget = false });
        var tapText = Screens.Place(Widgets.Title(tap.Entity, "Tap!", 300f, 110f, "Tap Text"), new Vector2(0.5f, 0.82f));
        tapText.Color = Screens.Sunshine;
        tap.Entity.AddComponent<Pulse>();

        // The two upgrades mirror each other about the middle of the screen, 0.23 to either side
        // of 0.5.
        var speed = LevelMenuButtons.Upgrade(play.Entity, "Meta Punch Speed", "Speed", KitButtonColor.Blue, 0.27f);
        var power = LevelMenuButtons.Upgrade(play.Entity, "Meta Punch Power", "Power", KitButtonColor.Pink, 0.73f);
        var rush = PunchRush(play.Entity);
        var loading = Loading(play.Entity);
        var (dialog, yes, no) = Finish();

        var menuObject = new Entity("Meta Menu");
        // The arguments are evaluated first, so both reward video controllers are already on this
        // entity when the manager is added. Each has its own placement name, which keeps the speed
        // and power offers apart.
        var menu = menuObject.AddComponent(new MetaMenuManager
        {
            currentCoinsController = coins,
            punchSpeedUpgrade = speed,
            punchPowerUpgrade = power,
            punchSpeedVideo = menuObject.AddComponent(new RewardVideoAdController { placementName = "meta_punch_speed" }),
            punchPowerVideo = menuObject.AddComponent(new RewardVideoAdController { placementName = "meta_punch_power" }),
            sellMuscleText = price,
            metaLoading = loading,
            punchRushIconController = rush,
            tapToHelp = tap.Entity,
        });
        home.Click.AddListener(menu.OnHomeClicked);
        sellButton.Click.AddListener(menu.OnSellAllMuscles);
        // Set here rather than in Loading, which receives the same canvas for its inGameObjects
        // list; the loading component holds it in both places.
        loading.inGameCanvas = play.Entity;
        return new MetaOverlay(menu, dialog, yes, no);
    }

    /// <summary>The punch-rush offer: a round button with a video mark, the seconds left and a bar that fills during the rush.</summary>
    private static PunchRushIconController PunchRush(Entity canvas)
    {
        var holder = Screens.Place(Widgets.Element(canvas, "Punch Rush", new Vector2(260f, 300f)), new Vector2(0.86f, 0.6f));
        // The controller sits on the holder, not on the button it shows and hides, so deactivating
        // the button leaves the controller's own entity active.
        var controller = holder.Entity.AddComponent(new PunchRushIconController
        {
            timeForRewardEffect = 15,
            showIconChance = 0.35f,
            timeToShowIcon = 8,
        });
        var button = Widgets.BigButton(holder.Entity, "Punch Rush Button", "", KitButtonColor.Purple, new Vector2(240f, 240f));
        button.Rect.AnchoredPosition = new Vector2(0f, 20f);
        var title = Screens.Place(Widgets.Label(button.Face.Entity, "RUSH", 58f, KitColors.TextLight, "Title"), new Vector2(0.5f, 0.7f));
        Screens.Outline(title);
        var video = Screens.Place(Widgets.Element(button.Face.Entity, "Video Icon", new Vector2(90f, 60f)), new Vector2(0.5f, 0.42f));
        video.Entity.AddComponent(new Image { Color = Color.FromHex("#FF3B5C"), CornerRadius = 14f, RaycastTarget = false });
        var play = Widgets.Label(video.Entity, "AD", 34f, KitColors.TextLight, "Mark");
        play.Entity.GetComponent<UiRect>()!.Stretch();
        // The starting text agrees with timeToShowIcon above, which is 8; change the two together.
        var time = Screens.Place(Widgets.Label(button.Face.Entity, "8s", 44f, KitColors.Gold, "Time"), new Vector2(0.5f, 0.16f));
        Screens.Outline(time);
        var bar = Widgets.ProgressBar(holder.Entity, "Rush Bar", 230f, 40f);
        bar.Rect.AnchoredPosition = new Vector2(0f, -130f);
        button.Click.AddListener(controller.OnClick);
        controller.button = button.Entity;
        // The trigger names are the controller's own constants, so the motions registered here
        // answer to the same names the controller uses. Showing pops in over 0.3, hiding pops out
        // over 0.2, and activation loops a pulse.
        controller.animator = KitAnimations.Animate(button.Entity, new UiAnimationController("Punch Rush")
            .AddRest(KitAnimations.Idle)
            .OnTrigger(PunchRushIconController.ShowTrigger, UiMotion.PopIn(0.3f))
            .OnTrigger(PunchRushIconController.HideTrigger, UiMotion.PopOut(0.2f), UiPlayback.Hold)
            .OnTrigger(PunchRushIconController.ActivateTrigger, UiMotion.Pulse(), UiPlayback.Loop));
        controller.videoIcon = video.Entity;
        controller.timeText = time;
        controller.activateSlider = bar.Slider;
        controller.rewardVideoAdController = holder.Entity.AddComponent(new RewardVideoAdController { placementName = "punch_rush" });
        // The bar was positioned under the holder and now moves under the button, so it is hidden,
        // shown and scaled with it. Without keepWorldPose its offset of -130 is kept as it stands
        // and counts from the button, which itself sits 20 above the holder's anchor, so the bar
        // ends up 20 higher than the number suggests.
        bar.Entity.SetParent(button.Entity, keepWorldPose: false);
        // The offer starts hidden, and the bar with it, being a child by now.
        button.Entity.SetActive(false);
        return controller;
    }

    private static MetaLoading Loading(Entity playCanvas)
    {
        // Five above the dialogs' sorting order, so the loading screen covers an open dialog as
        // well as the play canvas.
        var canvas = Widgets.ScreenCanvas("Meta Loading Canvas", Dialogs.SortingOrder + 5);
        Screens.Backdrop(canvas.Entity, "Backdrop", Screens.DeepSky);
        var title = Screens.Place(Widgets.Title(canvas.Entity, "SMASH TIME!", 900f, 150f), new Vector2(0.5f, 0.6f));
        title.Color = Screens.Sunshine;
        var hint = Screens.Place(Widgets.Label(canvas.Entity, "Punch the buildings down, grab the coins!", 54f, KitColors.TextLight, "Hint"),
            new Vector2(0.5f, 0.5f));
        hint.OutlineWidth = 4f;
        hint.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(1000f, 160f);
        var bar = Screens.Place(Widgets.ProgressBar(canvas.Entity, "Progress Bar", 760f), new Vector2(0.5f, 0.3f));
        // Beside the canvases, not on one: it hides and shows them and must keep running while it does.
        return new Entity("Meta Loading").AddComponent(new MetaLoading
        {
            slider = bar.Slider,
            minWaitTime = 3f,
            editorWaitTime = 1f,
            loadingCanvas = canvas.Entity,
            inGameObjects = { playCanvas },
            titleText = title,
            hintText = hint,
            goBackTitle = "WELL SMASHED!",
            goBackHint = "Your coins are safe. Back to the race!",
        });
    }

    private static (Entity Dialog, KitButton Yes, KitButton No) Finish()
    {
        // On the 900 wide panel the button centres fall at 243 and 657. With each button 340 wide
        // that leaves a gap of 74 between them, so wider buttons need new anchors too.
        var panel = Dialogs.Frame("Meta Finish Canvas", "Start again?", new Vector2(900f, 700f), out var canvas);
        Dialogs.Body(panel.Entity, "Every building is down!\nSmash them all again from the first one?", new Vector2(0.5f, 0.58f), new Vector2(780f, 260f));
        var yes = Screens.Place(Widgets.BigButton(panel.Entity, "Yes", "Yes", KitButtonColor.Green, new Vector2(340f, 150f)), new Vector2(0.27f, 0.2f));
        var no = Screens.Place(Widgets.BigButton(panel.Entity, "No", "No", KitButtonColor.Grey, new Vector2(340f, 150f)), new Vector2(0.73f, 0.2f));
        return (canvas.Entity, yes, no);
    }
}
