using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.UiKit;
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
        var bar = Screens.Place(Widgets.ProgressBar(canvas.Entity, "Progress Bar", 760f), new Vector2(0.5f, 0.3f));

        var loading = canvas.Entity.AddComponent<LoadingScene>();
        loading.slider = bar.Slider;
        // Just long enough to see the bar fill; the player came to play, not to watch it.
        loading.minWaitTime = 0.1f;
    }
}
