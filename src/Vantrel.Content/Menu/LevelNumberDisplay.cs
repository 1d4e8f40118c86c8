using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;
using Vantrel.Menu;

namespace Vantrel.Content.Menu;

/// <summary>The menu's level badge over the road to the next boss: a dark pill of dots ending at the waiting boss's
/// portrait. The layout for later bosses also shows the beaten boss at the start of the road.</summary>
public static class LevelNumberDisplay
{
    public const float DotSpacing = 22f;
    private const float RoadHeight = 110f;
    private const float PortraitSize = 160f;

    public static readonly Template Dot = new("Normal Level Indicator", () =>
    {
        var dot = new Entity(LevelNumberController.IndicatorName);
        dot.AddComponent(new UiRect { SizeDelta = new Vector2(50f) });
        dot.AddComponent(new Image { CornerRadius = 40f, RaycastTarget = false });
        return dot;
    });

    public static LevelNumberController Build(Entity menuCanvas, bool otherBoss)
    {
        var root = Widgets.Element(menuCanvas, otherBoss ? "Level Number Other Boss" : "Level Number First Boss", Vector2.Zero);
        root.Stretch();
        // Below the character, above "Tap to start": the top of the screen is the character's head and its props.
        var badge = Screens.Place(Widgets.LevelBadge(root.Entity, 1), new Vector2(0.5f, 0.385f));

        // The road grows with its dots, so a long way to the boss never spills out of it.
        var road = Screens.Place(Widgets.Element(root.Entity, "Road", new Vector2(0f, RoadHeight)), new Vector2(0.5f, 0.31f));
        road.Entity.AddComponent(new Image { Color = KitColors.Ink.WithAlpha(0.85f), CornerRadius = RoadHeight / 2f, RaycastTarget = false });
        road.Entity.AddComponent(new HorizontalLayoutGroup { Spacing = 24f, Padding = new UiPadding(10f, 10f, 0f, 0f), FitToContent = true });
        var previous = otherBoss ? Portrait(road.Entity, "Previous Boss", KitColors.BarFill) : default;
        var dots = Widgets.Element(road.Entity, "Dots", new Vector2(0f, 80f));
        dots.Entity.AddComponent(new HorizontalLayoutGroup { Spacing = DotSpacing, FitToContent = true });

        var controller = root.Entity.AddComponent<LevelNumberController>();
        controller.haveOneBoss = !otherBoss;
        controller.gameLevelText = badge.LevelText;
        controller.gameLevelShortText = badge.LevelText;
        controller.currentItemColor = Color.White;
        controller.passedItemColor = KitColors.BarFill;
        controller.notPassedItemColor = KitColors.Of(KitButtonColor.Grey).lip;
        controller.currentItemWidth = 70f;
        controller.currentItemHeight = 70f;
        controller.otherItemsWidth = 50f;
        controller.otherItemsHeight = 50f;
        controller.contentParent = dots.Entity;
        controller.normalLevelIndicatorPrefab = Dot;
        controller.bossImages = BossPortraitImages.All();

        var current = Portrait(road.Entity, "Current Boss", KitColors.Of(KitButtonColor.Pink).face);
        controller.currentBossImage = current.image;
        controller.currentBossImageBack = current.back;
        controller.currentBossAnimator = KitAnimations.Animate(current.image.Entity, new UiAnimationController("Boss Portrait")
            .AddRest(KitAnimations.Idle)
            .OnTrigger("Activate", UiMotion.Pulse(0.12f, 0.8f), UiPlayback.Loop));
        if (otherBoss)
        {
            // The beaten boss: greyed, without the glow of the one still to fight.
            previous.image.Color = new Color(0.75f, 0.75f, 0.75f);
            previous.back.SetActive(false);
            controller.prevBossImage = previous.image;
        }
        return controller;
    }

    /// <summary>A round portrait on a coloured rim, with a gold glow behind it that lights up on the boss's own level.</summary>
    private static (Image image, Entity back) Portrait(Entity road, string name, Color rim)
    {
        var holder = Widgets.Element(road, name, new Vector2(PortraitSize));
        var back = Widgets.Element(holder.Entity, "Glow", new Vector2(PortraitSize + 44f));
        back.Entity.AddComponent(new Image { Color = KitColors.Gold.WithAlpha(0.85f), CornerRadius = PortraitSize, RaycastTarget = false });
        var ring = Widgets.Element(holder.Entity, "Rim", new Vector2(PortraitSize));
        ring.Entity.AddComponent(new Image { Color = rim, CornerRadius = PortraitSize, RaycastTarget = false });
        var picture = Widgets.Element(holder.Entity, "Portrait", new Vector2(PortraitSize - 20f));
        var image = picture.Entity.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
        return (image, back.Entity);
    }
}
