using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Vantrel.Advertising;
using Vantrel.Database;
using VantrelKit.Database;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>The first scene: the game's name over a progress bar while the database, the kit and consent get ready;
/// on the very first start the consent screen sits on top.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        // The database object comes first: start-up's first request follows its creation.
        var database = new Entity("Database");
        database.AddComponent<KitDatabaseCreator>();
        database.AddComponent<DatabaseCreator>();

        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Camera>().ClearColor = Color.FromHex("#6FB7F2");

        var canvas = ScreenBuilder.Canvas("Start Canvas", 0);
        ScreenBuilder.Backdrop("Sky", canvas.Entity, Color.FromHex("#6FB7F2"));
        ScreenBuilder.Panel("Ground", canvas.Entity, new Vector2(0.5f, 0f), new Vector2(1400f, 640f), ScreenBuilder.Mint);
        ScreenBuilder.Label("Title", canvas.Entity, new Vector2(0.5f, 0.66f), new Vector2(1000f, 260f), "VANTREL", 220f, ScreenBuilder.Sunshine);
        ScreenBuilder.Label("Tagline", canvas.Entity, new Vector2(0.5f, 0.57f), new Vector2(1000f, 100f), "Punch your way to the top", 64f, ScreenBuilder.Cream);
        var bar = ScreenBuilder.ProgressBar("Progress Bar", canvas.Entity, new Vector2(0.5f, 0.18f), new Vector2(760f, 64f), ScreenBuilder.Sunshine);
        ScreenBuilder.Label("Loading Text", canvas.Entity, new Vector2(0.5f, 0.23f), new Vector2(760f, 80f), "Loading...", 56f, ScreenBuilder.Cream);

        var consent = ConsentScreen();

        var testMenu = new Entity("Test Menu");
        var tests = testMenu.AddComponent<TestMenuController>();

        var adSdk = new Entity("Ad Sdk");
        adSdk.AddComponent<AdSdkObjectScript>().consentDialog = consent;

        var controller = new Entity("Loading Controller");
        var loading = controller.AddComponent<LoadingController>();
        loading.slider = bar;
        loading.testMenuController = tests;
        loading.minWaitTime = 1.5f;
    }

    private static ConsentDialog ConsentScreen()
    {
        var canvas = ScreenBuilder.Canvas("Consent Canvas", 10);
        var dialog = canvas.Entity.AddComponent<ConsentDialog>();
        ScreenBuilder.Backdrop("Dim", canvas.Entity, ScreenBuilder.Ink.WithAlpha(0.6f));
        var panel = ScreenBuilder.Panel("Panel", canvas.Entity, new Vector2(0.5f), new Vector2(900f, 900f), ScreenBuilder.Cream, 60f);
        ScreenBuilder.Label("Title", panel.Entity, new Vector2(0.5f, 0.86f), new Vector2(800f, 120f), "Your data", 90f, ScreenBuilder.Sky);
        var body = ScreenBuilder.Label("Text", panel.Entity, new Vector2(0.5f, 0.55f), new Vector2(780f, 380f),
            "We count how you play to make the game better and to choose the adverts you see. Is that all right with you?",
            50f, ScreenBuilder.Ink);
        body.OutlineWidth = 0f;
        ScreenBuilder.Button("Accept", panel.Entity, new Vector2(0.5f, 0.24f), new Vector2(620f, 130f), "Yes, fine", ScreenBuilder.Mint,
            () => dialog.Answer(true));
        ScreenBuilder.Button("Decline", panel.Entity, new Vector2(0.5f, 0.08f), new Vector2(620f, 100f), "No, thanks", ScreenBuilder.Coral,
            () => dialog.Answer(false));
        canvas.Entity.SetActive(false);
        return dialog;
    }
}
