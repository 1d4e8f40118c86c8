using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Content.UiKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>The pieces the level-complete and lose dialogs share: their canvas, the coin counter the paid coins fly
/// to, the "enough" button and the triple-coin offer.</summary>
public static class EndDialogParts
{
    /// <summary>A canvas above the level's screens with a soft dark backdrop that swallows presses.</summary>
    public static Canvas Canvas(string name)
    {
        var canvas = Widgets.ScreenCanvas(name, Dialogs.SortingOrder);
        var dim = Screens.Backdrop(canvas.Entity, "Dim", KitColors.Ink.WithAlpha(0.55f));
        dim.RaycastTarget = true;
        return canvas;
    }

    /// <summary>The coin counter at the top right and the coin flight that starts in the middle of the screen.</summary>
    public static CurrentCoinsController Coins(Entity canvas, out UIParticleSystem flight)
    {
        var pill = Screens.Place(Widgets.CoinPill(canvas, 0, "Dialog Coins"), new Vector2(0.8f, 0.955f));
        var counter = pill.Entity.AddComponent<CurrentCoinsController>();
        counter.coinText = pill.AmountText;
        counter.coinImage = pill.Coin;
        var holder = Screens.Place(Widgets.Element(canvas, "Coin Flight", new Vector2(10f)), new Vector2(0.5f, 0.5f));
        flight = holder.Entity.AddComponent(new UIParticleSystem { LerpParticleCount = 10, Size = 0.8f });
        // Made here rather than when the effect is created, so the coins can be coloured gold.
        flight.Init();
        foreach (var coin in flight.ParticlePool!)
        {
            coin.Color = KitColors.Gold;
            coin.CornerRadius = 50f;
        }
        return counter;
    }

    /// <summary>A whole-screen group a dialog shows or hides as one, popping in when shown.</summary>
    public static Entity Page(Entity canvas, string name)
    {
        var page = Widgets.Element(canvas, name, Vector2.Zero);
        page.Stretch();
        KitAnimations.Animate(page.Entity, KitAnimations.Dialog(), unscaled: true).SetTrigger(KitAnimations.Show);
        return page.Entity;
    }

    /// <summary>The big headline of a page.</summary>
    public static Text Headline(Entity page, string text, Vector2 anchor)
    {
        var title = Screens.Place(Widgets.Title(page, text, 1000f, 130f, "Headline"), anchor);
        title.Color = Screens.Sunshine;
        return title;
    }

    /// <summary>The quiet "take the coins and go on" button under the offers.</summary>
    public static ContinueController Enough(Entity parent, string name, Vector2 anchor, UIParticleSystem flight, CurrentCoinsController counter)
    {
        var button = Screens.Place(Widgets.BigButton(parent, name, "", KitButtonColor.Grey, new Vector2(520f, 120f)), anchor);
        var enough = button.Entity.AddComponent<ContinueController>();
        enough.text = button.Label;
        enough.uiParticleSystem = flight;
        enough.currentCoinsController = counter;
        button.Click.AddListener(enough.OnContinue);
        return enough;
    }

    /// <summary>A rewarded video under <paramref name="placement"/>, for a button's show-video event.</summary>
    public static Action<Action, Action> Video(Entity button, string placement)
    {
        var video = button.AddComponent<RewardVideoAdController>();
        video.placementName = placement;
        return (watched, cancelled) => video.ShowVideo(watched, cancelled);
    }

    /// <summary>"Watch a video for three times the coins": the multiplied amount with a coin, the factor, and the button.</summary>
    public static X3CoinController TripleCoins(Entity panel, UIParticleSystem flight, CurrentCoinsController counter)
    {
        var amount = Widgets.Element(panel, "Triple Amount", new Vector2(700f, 170f));
        Screens.Place(amount, new Vector2(0.5f, 0.56f));
        Screens.Place(Widgets.CoinIcon(amount.Entity, 150f), new Vector2(0.14f, 0.5f));
        var coins = Screens.Place(Widgets.Title(amount.Entity, "", 480f, 140f, "Coins"), new Vector2(0.62f, 0.5f));
        coins.Color = KitColors.Gold;
        var factor = Screens.Place(Widgets.Label(panel, "", 64f, KitColors.PanelHeader, "Factor"), new Vector2(0.5f, 0.37f));
        var watch = Screens.Place(Widgets.BigButton(panel, "Triple Coins", "Watch & get x3", KitButtonColor.Orange), new Vector2(0.5f, 0.15f));
        var triple = watch.Entity.AddComponent<X3CoinController>();
        triple.xTimeText = factor;
        triple.coinToGetText = coins;
        triple.uiParticleSystem = flight;
        triple.currentCoinsController = counter;
        triple.showVideoCallback.AddListener(Video(watch.Entity, "x3_coin"));
        watch.Click.AddListener(triple.ShowVideo);
        return triple;
    }
}
