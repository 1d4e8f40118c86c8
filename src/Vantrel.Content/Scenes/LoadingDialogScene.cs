using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Bosses;
using Vantrel.Content.UiKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>The loading dialog between the start scene and a level: a second progress bar while the level loads.</summary>
public static class LoadingDialogScene
{
    public static void Build(Scene scene)
    {
        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Forge.Cameras.Camera>().ClearColor = Screens.DeepSky;

        var canvas = Widgets.ScreenCanvas("Loading Canvas");
        Screens.Backdrop(canvas.Entity, "Backdrop", Screens.DeepSky);
        Screens.Place(Widgets.Title(canvas.Entity, "VANTREL", 900f, 170f), new Vector2(0.5f, 0.6f)).Color = Screens.Sunshine;
        var hint = Screens.Place(Widgets.Label(canvas.Entity, "Eat dumbbells, grow big, punch the rest!", 54f, KitColors.TextLight, "Hint"),
            new Vector2(0.5f, 0.5f));
        hint.OutlineWidth = 4f;
        hint.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(1000f, 160f);
        Pictures(canvas.Entity);
        var bar = Screens.Place(Widgets.ProgressBar(canvas.Entity, "Progress Bar", 760f), new Vector2(0.5f, 0.3f));

        var loading = canvas.Entity.AddComponent<LoadingScene>();
        loading.slider = bar.Slider;
        // Just long enough to see the bar fill; the player came to play, not to watch it.
        loading.minWaitTime = 0.1f;
    }

    /// <summary>The hint in pictures: a dumbbell to grow on, a fist, and the boss waiting at the end of the road. Their
    /// first drawing also settles the graphics driver's first-use work here, while the bar waits, rather than in the
    /// level's first frame.</summary>
    private static void Pictures(Entity canvas)
    {
        var boss = Math.Max(1, PlayerDataService.GetInstance(0).GetPlayer().BossNumber);
        var portrait = Assets.TryGet<Texture>(BossPortraits.PathOf(boss)) ?? Assets.TryGet<Texture>(BossPortraits.PathOf(1));
        var pictures = new (string name, Texture? texture, float x)[]
        {
            ("Dumbbell", UpgradeIcons.For("Dumbbell Power"), 0.28f),
            ("Fist", UpgradeIcons.For("Meta Punch Power"), 0.5f),
            ("Boss", portrait, 0.72f),
        };
        foreach (var (name, texture, x) in pictures)
        {
            var rect = Screens.Place(Widgets.Element(canvas, name, new Vector2(170f)), new Vector2(x, 0.41f));
            rect.Entity.AddComponent(new Image { Sprite = texture, RaycastTarget = false });
        }
    }
}
