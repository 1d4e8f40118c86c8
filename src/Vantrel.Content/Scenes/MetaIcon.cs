/*
 * Builds the icon from plain rounded images and gives the changeable ones to a MetaIconController,
 * which gets its colours for the open and locked looks here. The pieces hang under one root
 * entity, so the icon moves as a whole, while the press is taken by the disc alone. The controller
 * handles the click itself, so no manager has to be wired.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.UiKit;
using Vantrel.Meta;

namespace Vantrel.Content.Scenes;

/// <summary>The level menu's meta-mode icon: a round badge with a little skyline and "SMASH" under it, a glow behind it
/// once it is open, a red marker until it has been opened, and "Unlock in level N" while it is locked.</summary>
public static class MetaIcon
{
    /// <summary>
    /// Names the root entity. The animation controller below spells out the same text separately,
    /// so changing this does not rename it.
    /// </summary>
    public const string Name = "Meta Icon";

    private static readonly Color s_active = Color.FromHex("#FF7A45");
    private static readonly Color s_inactive = Color.FromHex("#9AA3B2");

    public static MetaIconController Build(Entity menuIcons)
    {
        var rect = Screens.Place(Widgets.Element(menuIcons, Name, new Vector2(230f, 260f)), new Vector2(0.14f, 0.84f));
        var glow = Screens.Place(Widgets.Element(rect.Entity, "Glow", new Vector2(250f)), new Vector2(0.5f, 0.6f));
        // Shares the disc's centre and is 250 wide against 200, so a ring of 25 units shows around
        // it.
        glow.Entity.AddComponent(new Image { Color = Screens.Sunshine.WithAlpha(0.55f), CornerRadius = 125f, RaycastTarget = false });
        glow.Entity.AddComponent<Pulse>();
        var disc = Screens.Place(Widgets.Element(rect.Entity, "Main Image", new Vector2(200f)), new Vector2(0.5f, 0.6f));
        // The image that keeps its raycasts, as the button below needs a graphic to be hit; the
        // decorations drawn over it give theirs up.
        var main = disc.Entity.AddComponent(new Image { Color = s_active, CornerRadius = 100f });
        foreach (var (x, h) in new[] { (-48f, 70f), (-8f, 110f), (36f, 85f) })
        {
            var tower = Widgets.Element(disc.Entity, "Skyline", new Vector2(34f, h));
            // Raising the centre by half the height puts each tower's foot at -30. The 70-unit one
            // is centred at 5 and reaches 40, the 110-unit one is centred at 25 and reaches 80.
            tower.AnchoredPosition = new Vector2(x, -30f + h / 2f);
            tower.Entity.AddComponent(new Image { Color = Color.White.WithAlpha(0.92f), CornerRadius = 6f, RaycastTarget = false });
        }
        var plate = Screens.Place(Widgets.Element(rect.Entity, "Text Image", new Vector2(210f, 64f)), new Vector2(0.5f, 0.12f));
        var textImage = plate.Entity.AddComponent(new Image { Color = KitColors.Ink, CornerRadius = 32f, RaycastTarget = false });
        var word = Widgets.Label(plate.Entity, "SMASH", 44f, KitColors.TextLight, "Word");
        word.Entity.GetComponent<UiRect>()!.Stretch();
        var marker = Screens.Place(Widgets.Element(rect.Entity, "Indicator", new Vector2(52f)), new Vector2(0.88f, 0.92f));
        marker.Entity.AddComponent(new Image { Color = Color.FromHex("#F2384A"), CornerRadius = 26f, RaycastTarget = false });
        // The negative anchor places the text below the root's lower edge, by 0.1 of 260, or 26
        // units.
        var level = Screens.Place(Widgets.Label(rect.Entity, "", 34f, KitColors.TextLight, "Level Text"), new Vector2(0.5f, -0.1f));
        level.OutlineWidth = 4f;
        level.OutlineColor = KitColors.Ink;
        level.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(320f, 60f);

        var button = disc.Entity.AddComponent(new Button { TargetGraphic = main });
        // Sits on the root with the animator, so the shake after a press on the locked icon moves
        // the glow, plate and marker too.
        var icon = rect.Entity.AddComponent(new MetaIconController
        {
            mainImage = main,
            textImage = textImage,
            indicator = marker.Entity,
            glowImage = glow.Entity,
            animator = KitAnimations.Animate(rect.Entity, new UiAnimationController("Meta Icon")
                .AddRest(KitAnimations.Idle)
                .OnTrigger(MetaIconController.LockClickedTrigger, UiMotion.Shake())),
            levelText = level,
            mainImageActive = s_active,
            mainImageInactive = s_inactive,
            textImageActive = KitColors.Ink,
            textImageInactive = s_inactive,
        });
        // Bound last, because the handler belongs to the controller made just above.
        button.Click.AddListener(icon.OnMetaMenuClicked);
        return icon;
    }
}
