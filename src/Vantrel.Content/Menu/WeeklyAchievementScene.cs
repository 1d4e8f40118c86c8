using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;
using Vantrel.Menu;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Menu;

/// <summary>"WeeklyAchievement", opened over the menu: seven daily rewards in a column, the next one lit up and the
/// later ones locked behind a grey cover, the countdown to the next one and the claim button.</summary>
public static class WeeklyAchievementScene
{
    /// <summary>The week's rewards in order: coins, and now and then a video-priced shop item.</summary>
    public static readonly WeeklyAchievement[] Rewards =
    {
        new() { type = WeeklyAchievementType.Coin, amount = 200 },
        new() { type = WeeklyAchievementType.Item, id = 7 },
        new() { type = WeeklyAchievementType.Coin, amount = 400 },
        new() { type = WeeklyAchievementType.Item, id = 16 },
        new() { type = WeeklyAchievementType.Coin, amount = 600 },
        new() { type = WeeklyAchievementType.Item, id = 29 },
        new() { type = WeeklyAchievementType.Coin, amount = 1000 },
    };

    private static readonly Vector2 RowSize = new(820f, 150f);

    public static void Build(Scene scene)
    {
        var panel = Dialogs.Frame("Weekly Achievement Canvas", "Daily gifts", new Vector2(940f, 1640f), out var canvas);
        var dialog = canvas.Entity.AddComponent<WeeklyAchievementDialogManager>();
        dialog.weeklyAchievements = Rewards.ToList();

        var rows = Screens.Place(Widgets.Element(panel.Entity, "Rows", new Vector2(RowSize.X, 0f)), new Vector2(0.5f, 0.56f));
        rows.Entity.AddComponent(new VerticalLayoutGroup { Spacing = 16f, FitToContent = true });
        for (var i = 0; i < Rewards.Length; i++) Row(rows.Entity, i, Rewards[i]);
        dialog.scrollViewContentsParent = rows.Entity;

        var timer = Screens.Place(Widgets.Element(panel.Entity, "Timer", new Vector2(640f, 100f)), new Vector2(0.5f, 0.09f));
        timer.Entity.AddComponent(new Image { Color = KitColors.Pill, CornerRadius = 50f, RaycastTarget = false });
        var time = Widgets.Label(timer.Entity, "", 56f, KitColors.TextLight, "Countdown");
        time.OutlineWidth = 4f;
        time.OutlineColor = KitColors.Ink;
        time.Entity.GetComponent<UiRect>()!.Stretch();
        dialog.weeklyAchievementTimerText = time;

        var claim = Screens.Place(Widgets.BigButton(panel.Entity, "Claim", "Claim!"), new Vector2(0.5f, 0.09f));
        KitAnimations.Animate(claim.Entity, KitAnimations.Attention(), unscaled: true).SetTrigger(KitAnimations.Pulse);
        claim.Click.AddListener(dialog.GetAchievement);
        dialog.claimButton = claim.Entity;

        var close = Screens.Place(Widgets.BigButton(canvas.Entity, "Close", "X", KitButtonColor.Pink, new Vector2(120f, 120f)), new Vector2(0.89f, 0.93f));
        close.Click.AddListener(dialog.Unload);
    }

    /// <summary>A gold row under a grey cover with a padlock; the cover is the row's first child.</summary>
    private static void Row(Entity parent, int index, WeeklyAchievement reward)
    {
        var row = Widgets.Element(parent, "Day " + (index + 1).ToString(CultureInfo.InvariantCulture), RowSize);
        row.Entity.AddComponent(new Image { Color = KitColors.Gold, CornerRadius = 40f, RaycastTarget = false });
        var cover = Widgets.Element(row.Entity, "Cover", Vector2.Zero);
        cover.Stretch();
        cover.Entity.AddComponent(new Image { Color = Color.FromHex("#D8D4E4"), CornerRadius = 40f, RaycastTarget = false });
        var padlock = Screens.Place(Widgets.Element(cover.Entity, "Padlock", new Vector2(64f, 56f)), new Vector2(0.92f, 0.45f));
        padlock.Entity.AddComponent(new Image { Color = KitColors.Of(KitButtonColor.Grey).lip, CornerRadius = 12f, RaycastTarget = false });
        var shackle = Screens.Place(Widgets.Element(padlock.Entity, "Shackle", new Vector2(40f, 44f)), new Vector2(0.5f, 1.1f));
        shackle.Entity.AddComponent(new Image { Color = KitColors.Of(KitButtonColor.Grey).lip, CornerRadius = 20f, RaycastTarget = false });

        var day = Screens.Place(Widgets.Label(row.Entity, "Day " + (index + 1).ToString(CultureInfo.InvariantCulture), 56f, KitColors.TextDark, "Day"),
            new Vector2(0.2f, 0.5f));
        day.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(260f, 80f);

        if (reward.type == WeeklyAchievementType.Coin)
        {
            Screens.Place(Widgets.CoinIcon(row.Entity, 96f), new Vector2(0.5f, 0.5f));
            var amount = Screens.Place(Widgets.Label(row.Entity, "+" + Widgets.FormatCoins(reward.amount), 60f, KitColors.TextLight, "Amount"),
                new Vector2(0.7f, 0.5f));
            amount.OutlineWidth = 5f;
            amount.OutlineColor = KitColors.Ink;
            amount.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(260f, 80f);
            return;
        }
        var item = ShopDataService.GetInstance(0).GetShopItem(reward.id);
        var icon = Screens.Place(Widgets.Element(row.Entity, "Item", new Vector2(120f)), new Vector2(0.45f, 0.5f));
        icon.Entity.AddComponent(new Image
        {
            Sprite = item == null ? null : Assets.TryGet<Texture>(ShopItemController.IconPath(item.ShopItemType, item.ShopImageLocation)),
            Color = item == null ? KitColors.Of(KitButtonColor.Grey).face : Color.White,
            RaycastTarget = false,
        });
        var name = item == null ? "Item" : item.ShopItemType.ToString();
        var label = Screens.Place(Widgets.Label(row.Entity, "New " + name.ToLowerInvariant() + "!", 50f, KitColors.TextLight, "Amount"),
            new Vector2(0.68f, 0.5f));
        label.OutlineWidth = 5f;
        label.OutlineColor = KitColors.Ink;
        label.AutoFit = true;
        label.MinFontSize = 30f;
        label.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(250f, 80f);
    }
}
