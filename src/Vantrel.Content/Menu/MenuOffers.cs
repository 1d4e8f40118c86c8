using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;
using Vantrel.Game.Managers;
using Vantrel.Menu;

namespace Vantrel.Content.Menu;

/// <summary>The menu's two offer buttons down the right side, under the shop, the weekly gifts with their countdown and the "start
/// stronger" video, and the start-stronger dialog they open.</summary>
public static class MenuOffers
{
    public static void Build(Entity menuCanvas, Entity menuIcons, GameCanvasManager hud)
    {
        var weekly = Screens.Place(Widgets.BigButton(menuIcons, "Weekly Button", "Gifts", KitButtonColor.Pink, new Vector2(230f, 150f)),
            new Vector2(0.86f, 0.775f));
        weekly.Label.Entity.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(0f, 22f);
        var timer = Screens.Place(Widgets.Label(weekly.Face.Entity, "", 38f, KitColors.TextLight, "Countdown"), new Vector2(0.5f, 0.22f));
        timer.OutlineWidth = 4f;
        timer.OutlineColor = KitColors.Ink;
        timer.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(210f, 50f);
        var badge = Screens.Place(Widgets.Element(weekly.Entity, "Badge", new Vector2(48f)), new Vector2(0.95f, 0.92f));
        badge.Entity.AddComponent(new Image { Color = Color.FromHex("#F2384A"), CornerRadius = 24f, RaycastTarget = false });
        var button = weekly.Entity.AddComponent<WeeklyAchievementButtonController>();
        button.timerText = timer;
        button.badge = badge.Entity;
        button.animator = KitAnimations.Animate(weekly.Entity, KitAnimations.CoinCounter());
        button.rewardCount = WeeklyAchievementScene.Rewards.Length;
        weekly.Click.AddListener(hud.ShowWeeklyAchievement);

        var dialog = StartStrongDialog(menuCanvas);
        // On one line the two words would shrink to half the size of "Gifts" above; on two they read as large. The
        // button grows downwards (its top edge stays in line) so the two lines sit under the video tag.
        var strong = Screens.Place(Widgets.BigButton(menuIcons, "Start Stronger Button", "Strong start", KitButtonColor.Orange,
            new Vector2(230f, 190f)), new Vector2(0.86f, 0.6695f));
        strong.Label.WordWrap = true;
        strong.Label.FontSize = 54f;
        Widgets.Inset(strong.Label.Entity.GetComponent<UiRect>()!, 16f, 8f, 16f, 40f);
        VideoTag.Add(strong);
        strong.Click.AddListener(dialog.Show);
    }

    /// <summary>"Start stronger": a video starts the run five muscle levels up; skipping just starts it.</summary>
    private static StartStrongDialogController StartStrongDialog(Entity menuCanvas)
    {
        var root = Widgets.Element(menuCanvas, "Start Stronger Dialog", Vector2.Zero);
        root.Stretch();
        var dim = Screens.Backdrop(root.Entity, "Dim", KitColors.Ink.WithAlpha(0.6f));
        dim.RaycastTarget = true;
        var panel = Screens.Place(Widgets.Panel(root.Entity, "Panel", new Vector2(900f, 940f), "Start stronger!"), new Vector2(0.5f, 0.55f));
        KitAnimations.Animate(panel.Entity, KitAnimations.Dialog(), unscaled: true).SetTrigger(KitAnimations.Show);
        var level = Screens.Place(Widgets.LevelBadge(panel.Entity, StartStrongDialogController.StartLevels), new Vector2(0.5f, 0.73f));
        level.LevelText.Value = "LV " + StartStrongDialogController.StartLevels;
        Dialogs.Body(panel.Entity, "Begin the race with five levels of muscles!", new Vector2(0.5f, 0.55f), new Vector2(760f, 200f), 56f);
        var dialog = root.Entity.AddComponent<StartStrongDialogController>();
        var watch = Screens.Place(Widgets.BigButton(panel.Entity, "Start Strong", "Watch & start", KitButtonColor.Orange), new Vector2(0.5f, 0.34f));
        dialog.rewardVideoAdController = VideoTag.AddVideo(watch, "start_stronger");
        watch.Click.AddListener(dialog.StartStrong);
        var skip = Screens.Place(Widgets.BigButton(panel.Entity, "Skip Start Stronger", "No, just race", KitButtonColor.Grey, new Vector2(460f, 110f)),
            new Vector2(0.5f, 0.12f));
        skip.Click.AddListener(dialog.Skip);
        root.Entity.SetActive(false);
        return dialog;
    }
}
