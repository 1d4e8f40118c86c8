using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Content.Sounds;
using Vantrel.Content.UiKit;
using Vantrel.Database;
using VantrelKit.Database;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Content.Scenes;

/// <summary>The first scene: the game's name over a progress bar while the database, the kit and consent get ready;
/// on the very first start the consent screen sits on top. The advert
/// wrapper and its overlays start here and stay for the whole run.</summary>
public static class StartScene
{
    public const string Name = "Start";

    /// <summary>The test panel can be opened in a test build (<paramref name="testMenu"/>) and in the authoring tool.</summary>
    public static void Build(Scene scene, bool testMenu)
    {
        // The database object comes first: start-up's first request follows its creation.
        var database = new Entity("Database");
        database.AddComponent<KitDatabaseCreator>();
        database.AddComponent<DatabaseCreator>();

        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Forge.Cameras.Camera>().ClearColor = Screens.Sky;

        var canvas = Widgets.ScreenCanvas("Start Canvas");
        Screens.Backdrop(canvas.Entity, "Sky", Screens.Sky);
        var ground = Screens.Backdrop(canvas.Entity, "Ground", Screens.Grass).Entity.GetComponent<UiRect>()!;
        ground.AnchorMax = new Vector2(1f, 0.33f);
        var title = Screens.Place(Widgets.Title(canvas.Entity, "VANTREL", 1000f, 230f), new Vector2(0.5f, 0.66f));
        title.Color = Screens.Sunshine;
        var tagline = Screens.Place(Widgets.Label(canvas.Entity, "Punch your way to the top", 64f, KitColors.TextLight, "Tagline"),
            new Vector2(0.5f, 0.575f));
        tagline.OutlineWidth = 4f;
        tagline.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(1000f, 90f);
        var bar = Screens.Place(Widgets.ProgressBar(canvas.Entity, "Progress Bar", 760f), new Vector2(0.5f, 0.18f));
        bar.Label.Value = "Loading...";
        var notice = Screens.Place(Widgets.Label(canvas.Entity, "", 40f, KitColors.TextLight, "Notice"), new Vector2(0.5f, 0.1f));
        notice.OutlineWidth = 3f;
        // A message naming a long file path shrinks to fit rather than run off the screen.
        notice.AutoFit = true;
        notice.MinFontSize = 20f;
        notice.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(960f, 140f);

        var consent = ConsentScreen();

        InterfaceSounds.CreateManager();

        var tests = TestMenuPanel.Build(testMenu || DeviceDetectorUtility.IsEditor);

        var settings = ServiceSettings.Load();
        var adSdk = new Entity("Ad Sdk");
        var ads = adSdk.AddComponent<AdSdkObjectScript>();
        ads.consentDialog = consent;
        ads.clickDeactivatePanel = AdOverlays.ClickBlocker(adSdk);
        ads.androidInterstitialId = settings.AndroidInterstitialId;
        ads.androidRewardedId = settings.AndroidRewardedId;
        ads.androidBannerId = settings.AndroidBannerId;
        ads.iosInterstitialId = settings.IosInterstitialId;
        ads.iosRewardedId = settings.IosRewardedId;
        ads.iosBannerId = settings.IosBannerId;
        ads.SetSdkKey(settings.AdSdkKey);
        ads.SetAdPlatformName(settings.AdPlatformName);
        AdOverlays.CountDown();

        var controller = new Entity("Loading Controller");
        var loading = controller.AddComponent<LoadingController>();
        loading.slider = bar.Slider;
        loading.notice = notice;
        loading.testMenuController = tests;
        // Just long enough to see the bar fill; the player came to play, not to watch it.
        loading.minWaitTime = 0.1f;
        loading.attributionKey = settings.AttributionKey;
        loading.attributionIosAppId = settings.AttributionIosAppId;
    }

    private static ConsentDialog ConsentScreen()
    {
        var canvas = Widgets.ScreenCanvas("Consent Canvas", 40);
        var dialog = canvas.Entity.AddComponent<ConsentDialog>();
        Screens.Backdrop(canvas.Entity, "Dim", KitColors.Ink.WithAlpha(0.6f));
        var panel = Widgets.Panel(canvas.Entity, "Panel", new Vector2(920f, 980f), "Your data");
        var body = Screens.Place(Widgets.Label(panel.Entity, "", 50f, null, "Text"), new Vector2(0.5f, 0.66f));
        body.Value = "We count how you play to make the game better and to choose the adverts you see. Is that all right with you?";
        body.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(780f, 400f);
        var accept = Screens.Place(Widgets.BigButton(panel.Entity, "Accept", "Yes, fine"), new Vector2(0.5f, 0.3f));
        accept.Click.AddListener(() => dialog.Answer(true));
        var decline = Screens.Place(Widgets.BigButton(panel.Entity, "Decline", "No, thanks", KitButtonColor.Grey, new Vector2(520f, 120f)),
            new Vector2(0.5f, 0.11f));
        decline.Click.AddListener(() => dialog.Answer(false));
        canvas.Entity.SetActive(false);
        // Kept for the whole run: the settings can ask again.
        canvas.Entity.KeepAcrossLoads();
        return dialog;
    }
}
