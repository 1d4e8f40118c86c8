using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>The loading dialog between the start scene and a level: a second progress bar while the level loads.</summary>
public static class LoadingDialogScene
{
    public static void Build(Scene scene)
    {
        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Camera>().ClearColor = Color.FromHex("#4C8DF0");

        var canvas = ScreenBuilder.Canvas("Loading Canvas", 0);
        ScreenBuilder.Backdrop("Backdrop", canvas.Entity, ScreenBuilder.Sky);
        ScreenBuilder.Label("Title", canvas.Entity, new Vector2(0.5f, 0.6f), new Vector2(1000f, 200f), "VANTREL", 160f, ScreenBuilder.Sunshine);
        ScreenBuilder.Label("Hint", canvas.Entity, new Vector2(0.5f, 0.5f), new Vector2(1000f, 160f),
            "Eat dumbbells, grow big, punch the rest!", 54f, ScreenBuilder.Cream);
        var bar = ScreenBuilder.ProgressBar("Progress Bar", canvas.Entity, new Vector2(0.5f, 0.3f), new Vector2(760f, 64f), ScreenBuilder.Mint);

        var loading = canvas.Entity.AddComponent<LoadingScene>();
        loading.slider = bar;
        loading.minWaitTime = 1.2f;
    }
}
