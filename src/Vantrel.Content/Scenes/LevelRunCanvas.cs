/*
 * Builds the in-run screen as one canvas with two full-size groups, one for a normal race and one
 * for a gem level, so that a manager can switch between them as whole entities. Build creates both
 * groups whatever the level is, and the joystick sits beside them on the canvas, shared by both.
 * The returned object keeps the parts that change during play, and Wire passes them to the canvas
 * and time managers, which must exist by then. Private helpers make the repeated or drawn pieces:
 * the coin pills, the progress bar with its flag, and the clock.
 */
using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Content.UiKit;
using Vantrel.Game.Managers;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>The screen of a run: a normal race shows its goal, the reset button and, on coin bridges, the coins; a gem
/// level shows its countdown, the coins it has paid and its goal.</summary>
public sealed class LevelRunCanvas
{
    private LevelRunCanvas(Entity canvas, Entity normalMap, Entity gemLevel, KitButton reset, CurrentCoinsController normalCoins,
        CurrentCoinsController gemCoins, UiAnimator gemCoinAnimator, Text timer)
    {
        Canvas = canvas;
        NormalMap = normalMap;
        GemLevel = gemLevel;
        Reset = reset;
        NormalCoins = normalCoins;
        GemCoins = gemCoins;
        GemCoinAnimator = gemCoinAnimator;
        Timer = timer;
    }

    public Entity Canvas { get; }
    public Entity NormalMap { get; }
    public Entity GemLevel { get; }
    public KitButton Reset { get; }
    public CurrentCoinsController NormalCoins { get; }
    public CurrentCoinsController GemCoins { get; }
    public UiAnimator GemCoinAnimator { get; }
    public Text Timer { get; }

    public static LevelRunCanvas Build()
    {
        var canvas = Widgets.ScreenCanvas("In Game Canvas");

        var normalMap = Group(canvas.Entity, "Normal Map Canvas");
        var reset = Screens.Place(Widgets.BigButton(normalMap, "Reset Button", "Reset", KitButtonColor.Orange, new Vector2(250f, 110f)),
            new Vector2(0.15f, 0.955f));
        // The pill's animator is dropped here; only the gem level's is handed on.
        var normalCoins = Coins(normalMap, "Run Coins", new Vector2(0.8f, 0.955f), out _);
        FadingGoal(Screens.Place(Widgets.Title(normalMap, "Race to the top!", 900f, 80f, "Goal"), new Vector2(0.5f, 0.88f)));
        // Gets the big pill's entity as well as making its own small counter, because both belong
        // in the top right corner and one controller has to know the two.
        CourseProgress(normalMap, normalCoins.Entity);

        var gemLevel = Group(canvas.Entity, "Gem Level Canvas");
        // Sits a little right of the middle, at 0.53, since the clock hangs off its left side.
        var timer = Screens.Place(Widgets.Title(gemLevel, "", 520f, 110f, "Timer"), new Vector2(0.53f, 0.945f));
        timer.Color = KitColors.Gold;
        Clock(timer.Entity);
        var gemCoins = Coins(gemLevel, "Gem Coins", new Vector2(0.5f, 0.865f), out var gemCoinAnimator);
        Screens.Place(Widgets.Title(gemLevel, "Grab the coins!", 900f, 70f, "Goal"), new Vector2(0.5f, 0.795f));
        // Added to the canvas and not to a group, so hiding either group leaves the control in
        // place.
        JoyStick.Add(canvas.Entity);

        return new LevelRunCanvas(canvas.Entity, normalMap, gemLevel, reset, normalCoins, gemCoins, gemCoinAnimator, timer);
    }

    /// <summary>
    /// Call after Build, once both managers are components. The reset click is bound here because
    /// the dialog it opens belongs to the canvas manager.
    /// </summary>
    public void Wire(GameCanvasManager hud, GameTimeManager timer)
    {
        hud.inGameCanvas = Canvas;
        hud.normalMapCanvas = NormalMap;
        hud.gemLevelCanvas = GemLevel;
        hud.replayButton = Reset.Entity;
        Reset.Click.AddListener(hud.ShowReplayDialog);
        hud.normalMapCurrentCoinController = NormalCoins;
        hud.gemLevelCurrentCoinsController = GemCoins;
        // This animator comes from the gem coin pill and not from the whole gem canvas, whatever
        // the field's name suggests.
        hud.gemLevelCanvasAnimator = GemCoinAnimator;
        timer.timerText = Timer;
    }

    /// <summary>
    /// The canvas group lets the banner fade the text as one piece. It is set in the initializer,
    /// so the banner already has it when it joins the entity. The gem level's goal does not pass
    /// through here and gets no banner.
    /// </summary>
    private static void FadingGoal(Text goal)
    {
        var group = goal.Entity.AddComponent<CanvasGroup>();
        goal.Entity.AddComponent(new RunGoalBanner { group = group });
    }

    /// <summary>Floors passed of floors on a slim bar between the reset button and the coins, ending in a flag; the
    /// coins small at the right, where the coin bridge's big counter appears.</summary>
    private static void CourseProgress(Entity normalMap, Entity coinPill)
    {
        var bar = Screens.Place(Widgets.ProgressBar(normalMap, "Course Progress", 360f, 52f), new Vector2(0.49f, 0.948f));
        bar.Label.FontSize = 34f;
        Flag(bar.Entity);
        var counter = Screens.Place(Widgets.Element(normalMap, "Run Coin Count", new Vector2(200f, 72f)), new Vector2(0.86f, 0.948f));
        var coin = Widgets.CoinIcon(counter.Entity, 68f).Entity.GetComponent<UiRect>()!;
        coin.AnchorAt(new Vector2(0f, 0.5f));
        var amount = Widgets.Label(counter.Entity, "0", 46f, KitColors.TextLight, "Amount");
        amount.OutlineWidth = 5f;
        amount.OutlineColor = KitColors.Ink;
        amount.Alignment = TextAlignment.Left;
        // The inset below leaves 200 - 74 = 126 units for the digits. A longer number shrinks from
        // 46 towards 22 and, with wrapping off, stays on one line beside the coin.
        amount.AutoFit = true;
        amount.MinFontSize = 22f;
        amount.WordWrap = false;
        Widgets.Inset(amount.Entity.GetComponent<UiRect>()!, 74f, 0f, 0f, 0f);
        normalMap.AddComponent(new CourseProgressController
        {
            bar = bar.Slider, floorText = bar.Label, coinCounter = counter.Entity, coinText = amount, coinPill = coinPill,
        });
    }

    /// <summary>A chequered finish flag on a pole at the bar's right end.</summary>
    private static void Flag(Entity bar)
    {
        var pole = Widgets.Element(bar, "Finish Flag", new Vector2(12f, 92f));
        pole.AnchorAt(new Vector2(1f, 0.5f));
        pole.AnchoredPosition = new Vector2(6f, 18f);
        pole.Entity.AddComponent(new Image { Color = KitColors.Ink, CornerRadius = 6f, RaycastTarget = false });
        // A child of the pole, so moving the pole carries the whole flag along.
        var cloth = Widgets.Element(pole.Entity, "Cloth", new Vector2(66f, 46f));
        cloth.AnchorAt(new Vector2(0f, 1f));
        cloth.AnchoredPosition = new Vector2(8f, 0f);
        cloth.Entity.AddComponent(new Image { Color = KitColors.Ink, CornerRadius = 6f, RaycastTarget = false });
        const int columns = 3, rows = 2;
        for (int i = 0; i < columns * rows; i++)
        {
            int column = i % columns, row = i / columns;
            // Skips the cells with an odd sum, leaving the dark cloth to show as the other colour.
            // Of the six cells, 0, 2 and 4 get a light square: two in the lower row and the middle
            // one in the upper.
            if ((column + row) % 2 == 1) continue;
            var square = Widgets.Element(cloth.Entity, "Square", new Vector2(18f, 17f));
            // Anchors at the cell's centre, for example x = 0.5 / 3 for the first column. A cell
            // is 22 by 23 units, so the 18 by 17 square leaves a dark edge.
            square.AnchorAt(new Vector2((column + 0.5f) / columns, (row + 0.5f) / rows));
            square.Entity.AddComponent(new Image { Color = KitColors.TextLight, CornerRadius = 3f, RaycastTarget = false });
        }
    }

    /// <summary>
    /// Stretching over the canvas makes positions inside a group fractions of the whole screen.
    /// </summary>
    private static Entity Group(Entity canvas, string name)
    {
        var rect = Widgets.Element(canvas, name, Vector2.Zero);
        rect.Stretch();
        return rect.Entity;
    }

    /// <summary>
    /// Puts the controller on the pill's own entity, so the controller's Entity is also the pill
    /// that can be shown or hidden.
    /// </summary>
    private static CurrentCoinsController Coins(Entity parent, string name, Vector2 anchor, out UiAnimator animator)
    {
        var pill = Screens.Place(Widgets.CoinPill(parent, 0, name), anchor);
        animator = pill.Animator;
        var coins = pill.Entity.AddComponent<CurrentCoinsController>();
        coins.coinText = pill.AmountText;
        coins.coinImage = pill.Coin;
        return coins;
    }

    /// <summary>A round clock face left of the countdown, so the number reads as time at a glance.</summary>
    private static void Clock(Entity timer)
    {
        var face = Widgets.Element(timer, "Clock", new Vector2(96f));
        face.AnchorAt(new Vector2(0f, 0.5f));
        face.AnchoredPosition = new Vector2(-60f, 0f);
        face.Entity.AddComponent(new Image { Color = KitColors.Ink, CornerRadius = 48f, RaycastTarget = false });
        var dial = Widgets.Element(face.Entity, "Dial", Vector2.Zero);
        // An inset of 9 on each side turns 96 into 78, whose half is the corner radius of 39, so
        // the dial stays round inside a dark rim. Change these numbers together.
        Widgets.Inset(dial, 9f, 9f, 9f, 9f);
        dial.Entity.AddComponent(new Image { Color = KitColors.TextLight, CornerRadius = 39f, RaycastTarget = false });
        Hand(dial.Entity, "Minute Hand", new Vector2(10f, 34f), new Vector2(0f, 14f));
        Hand(dial.Entity, "Hour Hand", new Vector2(26f, 10f), new Vector2(10f, 0f));
    }

    /// <summary>
    /// The offset moves the hand's centre away from the dial's. The minute hand, 34 long and raised
    /// by 14, runs from -3 to 31, and the hour hand from -3 to 23, so both cross the middle and
    /// show three o'clock.
    /// </summary>
    private static void Hand(Entity dial, string name, Vector2 size, Vector2 offset)
    {
        var hand = Widgets.Element(dial, name, size);
        hand.AnchorAt(new Vector2(0.5f));
        hand.AnchoredPosition = offset;
        hand.Entity.AddComponent(new Image { Color = KitColors.Ink, CornerRadius = 5f, RaycastTarget = false });
    }
}
