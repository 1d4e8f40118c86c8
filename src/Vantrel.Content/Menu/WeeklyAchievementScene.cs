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
    private static readonly Color CoverColor = Color.FromHex("#D8D4E4");

    // The reward's column, in units from the row's left end: the picture's centre, then where its text may run.
    private const float PictureX = 0.37f;
    private const float TextLeft = PictureX * 820f + 80f;
    private const float TextRight = 0.92f * 820f - 110f;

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

    /// <summary>A gold row under a grey cover with a padlock; the cover is the row's first child. The reward's picture
    /// and its text stand in one column on every row, the text starting just right of the picture, well clear of the
    /// padlock.</summary>
    private static void Row(Entity parent, int index, WeeklyAchievement reward)
    {
        var row = Widgets.Element(parent, "Day " + (index + 1).ToString(CultureInfo.InvariantCulture), RowSize);
        row.Entity.AddComponent(new Image { Color = KitColors.Gold, CornerRadius = 40f, RaycastTarget = false });
        var cover = Widgets.Element(row.Entity, "Cover", Vector2.Zero);
        cover.Stretch();
        cover.Entity.AddComponent(new Image { Color = CoverColor, CornerRadius = 40f, RaycastTarget = false });
        Padlock(cover.Entity);

        var day = Screens.Place(Widgets.Label(row.Entity, "Day " + (index + 1).ToString(CultureInfo.InvariantCulture), 56f, KitColors.TextDark, "Day"),
            new Vector2(0.17f, 0.5f));
        day.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(260f, 80f);

        if (reward.type == WeeklyAchievementType.Coin)
        {
            Screens.Place(Widgets.CoinIcon(row.Entity, 96f), new Vector2(PictureX, 0.5f));
            RewardText(row.Entity, "+" + Widgets.FormatCoins(reward.amount), 60f);
            return;
        }
        var item = ShopDataService.GetInstance(0).GetShopItem(reward.id);
        var icon = Screens.Place(Widgets.Element(row.Entity, "Item", new Vector2(120f)), new Vector2(PictureX, 0.5f));
        icon.Entity.AddComponent(new Image
        {
            Sprite = item == null ? null : Assets.TryGet<Texture>(ShopItemController.IconPath(item.ShopItemType, item.ShopImageLocation)),
            Color = item == null ? KitColors.Of(KitButtonColor.Grey).face : Color.White,
            RaycastTarget = false,
        });
        var name = item == null ? "Item" : item.ShopItemType.ToString();
        RewardText(row.Entity, "New " + name.ToLowerInvariant() + "!", 50f);
    }

    /// <summary>The amount or the item's name, left-aligned in the column between the picture and the padlock.</summary>
    private static void RewardText(Entity row, string text, float fontSize)
    {
        var label = Widgets.Label(row, text, fontSize, KitColors.TextLight, "Amount");
        label.OutlineWidth = 5f;
        label.OutlineColor = KitColors.Ink;
        label.Alignment = TextAlignment.Left;
        label.AutoFit = true;
        label.MinFontSize = 30f;
        label.WordWrap = false;
        var rect = label.Entity.GetComponent<UiRect>()!;
        rect.AnchorAt(new Vector2(0f, 0.5f));
        rect.SizeDelta = new Vector2(TextRight - TextLeft, 80f);
        rect.AnchoredPosition = new Vector2(TextLeft, 0f);
    }

    /// <summary>A padlock near the cover's right end: a hollow shackle behind a body with a keyhole.</summary>
    private static void Padlock(Entity cover)
    {
        var grey = KitColors.Of(KitButtonColor.Grey).lip;
        var padlock = Screens.Place(Widgets.Element(cover, "Padlock", new Vector2(64f, 84f)), new Vector2(0.92f, 0.5f));
        var shackle = Screens.Place(Widgets.Element(padlock.Entity, "Shackle", new Vector2(46f, 52f)), new Vector2(0.5f, 0.68f));
        shackle.Entity.AddComponent(new Image { Color = grey, CornerRadius = 23f, RaycastTarget = false });
        var hole = Screens.Place(Widgets.Element(shackle.Entity, "Hole", new Vector2(24f, 34f)), new Vector2(0.5f, 0.45f));
        hole.Entity.AddComponent(new Image { Color = CoverColor, CornerRadius = 12f, RaycastTarget = false });
        var body = Screens.Place(Widgets.Element(padlock.Entity, "Body", new Vector2(64f, 52f)), new Vector2(0.5f, 0.31f));
        body.Entity.AddComponent(new Image { Color = grey, CornerRadius = 12f, RaycastTarget = false });
        var keyhole = Screens.Place(Widgets.Element(body.Entity, "Keyhole", new Vector2(14f, 22f)), new Vector2(0.5f, 0.5f));
        keyhole.Entity.AddComponent(new Image { Color = CoverColor, CornerRadius = 7f, RaycastTarget = false });
    }
}
