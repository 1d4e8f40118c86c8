using System.Numerics;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;

namespace Vantrel.Content.Menu;

/// <summary>The small red "AD" tag on a button's corner: this button plays an advert first.</summary>
public static class VideoTag
{
    public static void Add(KitButton button)
    {
        var tag = Screens.Place(Widgets.Element(button.Face.Entity, "Video Tag", new Vector2(120f, 64f)), new Vector2(0.95f, 0.95f));
        tag.Entity.AddComponent(new Image { Color = Color.FromHex("#F2384A"), CornerRadius = 24f, RaycastTarget = false });
        Widgets.Label(tag.Entity, "AD", 40f, KitColors.TextLight, "Video").Entity.GetComponent<UiRect>()!.Stretch();
    }

    /// <summary>Tags <paramref name="button"/> and gives it the rewarded video it plays under <paramref name="placement"/>.</summary>
    public static RewardVideoAdController AddVideo(KitButton button, string placement)
    {
        Add(button);
        var video = button.Entity.AddComponent<RewardVideoAdController>();
        video.placementName = placement;
        return video;
    }
}
