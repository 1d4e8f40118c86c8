using Forge;
using Forge.Audio;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Analytics;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel;

/// <summary>Start-up in the start scene: waits for the database, the kit's set-up, remote settings and consent while
/// its bar fills, then hands over to the loading dialog, which loads the current level's scene.</summary>
public sealed class LoadingController : Behaviour
{
    /// <summary>The longest remote settings may delay start-up, counted from the start of loading.</summary>
    public const float RemoteConfigTimeout = 5.5f;

    public TestMenuController testMenuController = null!;
    public string attributionKey = "";
    public string attributionIosAppId = "";
    public float minWaitTime = 1.5f;
    public Slider slider = null!;

    /// <summary>One line under the bar: a repaired save, or why the game cannot start.</summary>
    public Text notice = null!;

    protected override void OnStart() => StartSequence(StartUp());

    private IEnumerator<Wait> StartUp()
    {
        // The stored mute holds from the first frame, not only once the settings dialog has been opened.
        MasterAudio.Paused = SettingsDialogController.IsMuted;
        yield return Wait.Seconds(0.15f);
        if (DatabaseCreator.Failure != null)
        {
            // Nothing below can work without the database; the reason stays on screen (and in the log).
            notice.Value = DatabaseCreator.Failure;
            yield break;
        }
        notice.Value = MainDataService.RepairNotice ?? "";
        var level = LevelDataService.GetInstance(0).GetLastLevel();
        var dbVersion = MainDataService.GetInstance(0).GetGameData().DBVersion;
        Entity.AddComponent<KitInitializer>().Initialize(dbVersion, attributionKey, attributionIosAppId);
        StartSequence(LoadScene(level.SceneName));
        AnalyticEventHelper.GetInstance();
        AdvertisingHelper.CreateInstance();
        HandOverTestMenu();
    }

    private IEnumerator<Wait> LoadScene(string sceneName)
    {
        slider.Value = 0f;
        yield return Wait.NextFrame;
        LoadingScene.StartLoadingScene(sceneName);
        var elapsed = 0f;
        while (elapsed < minWaitTime)
        {
            elapsed += Time.Delta;
            slider.Value = MathF.Min(elapsed / minWaitTime, 1f);
            yield return Wait.NextFrame;
        }
        while (elapsed < RemoteConfigTimeout && !RemoteConfigManager.IsRemoteConfigReady)
        {
            elapsed += Time.Delta;
            yield return Wait.NextFrame;
        }
        // Looked at every frame: a look every half second kept a first start waiting up to that long after the answer.
        while (AdSdkObjectScript.TryGetInstance()?.IsGdrpFinished() != true) yield return Wait.NextFrame;
        yield return Wait.Seconds(0.1f);
        LoadingScene.ActivateScene();
    }

    private void HandOverTestMenu()
    {
        var players = PlayerDataService.GetInstance(0);
        testMenuController.Initialize(
            () => players.GetPlayer().Coin,
            () => players.GetPlayer().Level,
            coins =>
            {
                var player = players.GetPlayer();
                player.Coin = coins;
                players.UpdatePlayer(player);
            },
            SetPlayerLevel,
            UnlockAllShopItems,
            () =>
            {
                AdSdkObjectScript.TryGetInstance()?.HideBanner();
                Log.Info("hiding banner");
            },
            SceneLoader.LoadMenu);
    }

    /// <summary>The level number n counts every course; the stored course number skips the gem courses among them.</summary>
    private static void SetPlayerLevel(int levelNumber)
    {
        var levels = LevelDataService.GetInstance(0);
        var courses = 0;
        for (var level = 1; level <= levelNumber; level++)
        {
            if (levels.GetStage(level, 1).StageType != StageType.GemLevel) courses++;
        }
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        player.Level = courses;
        players.UpdatePlayer(player);
        Prefs.SetInt(VantrelGameManager.LevelNumberKey, levelNumber);
    }

    private static void UnlockAllShopItems()
    {
        foreach (var item in ShopDataService.GetInstance(0).GetAllShopItems())
        {
            item.BuyProgress = item.PriceType != PriceType.Coin ? item.Price : 1;
            item.UseInRewardSection = false;
            DatabaseUtility.Update(item);
        }
    }
}
