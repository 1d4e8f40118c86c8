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
        var normalCoins = Coins(normalMap, "Run Coins", new Vector2(0.8f, 0.955f), out _);
        Screens.Place(Widgets.Title(normalMap, "Race to the top!", 900f, 80f, "Goal"), new Vector2(0.5f, 0.88f));

        var gemLevel = Group(canvas.Entity, "Gem Level Canvas");
        var timer = Screens.Place(Widgets.Title(gemLevel, "", 520f, 110f, "Timer"), new Vector2(0.53f, 0.945f));
        timer.Color = KitColors.Gold;
        Clock(timer.Entity);
        var gemCoins = Coins(gemLevel, "Gem Coins", new Vector2(0.5f, 0.865f), out var gemCoinAnimator);
        Screens.Place(Widgets.Title(gemLevel, "Grab the coins!", 900f, 70f, "Goal"), new Vector2(0.5f, 0.795f));
        JoyStick.Add(canvas.Entity);

        return new LevelRunCanvas(canvas.Entity, normalMap, gemLevel, reset, normalCoins, gemCoins, gemCoinAnimator, timer);
    }

    public void Wire(GameCanvasManager hud, GameTimeManager timer)
    {
        hud.inGameCanvas = Canvas;
        hud.normalMapCanvas = NormalMap;
        hud.gemLevelCanvas = GemLevel;
        hud.replayButton = Reset.Entity;
        Reset.Click.AddListener(hud.ShowReplayDialog);
        hud.normalMapCurrentCoinController = NormalCoins;
        hud.gemLevelCurrentCoinsController = GemCoins;
        hud.gemLevelCanvasAnimator = GemCoinAnimator;
        timer.timerText = Timer;
    }

    private static Entity Group(Entity canvas, string name)
    {
        var rect = Widgets.Element(canvas, name, Vector2.Zero);
        rect.Stretch();
        return rect.Entity;
    }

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
        Widgets.Inset(dial, 9f, 9f, 9f, 9f);
        dial.Entity.AddComponent(new Image { Color = KitColors.TextLight, CornerRadius = 39f, RaycastTarget = false });
        Hand(dial.Entity, "Minute Hand", new Vector2(10f, 34f), new Vector2(0f, 14f));
        Hand(dial.Entity, "Hour Hand", new Vector2(26f, 10f), new Vector2(10f, 0f));
    }

    private static void Hand(Entity dial, string name, Vector2 size, Vector2 offset)
    {
        var hand = Widgets.Element(dial, name, size);
        hand.AnchorAt(new Vector2(0.5f));
        hand.AnchoredPosition = offset;
        hand.Entity.AddComponent(new Image { Color = KitColors.Ink, CornerRadius = 5f, RaycastTarget = false });
    }
}
