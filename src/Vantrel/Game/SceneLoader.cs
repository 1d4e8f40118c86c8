using Forge;
using Vantrel.Advertising;
using Vantrel.Database.DataServices;
using VantrelKit;
using VantrelKit.Database.Constants;

namespace Vantrel.Game;

/// <summary>Every change of scene after start-up.</summary>
public static class SceneLoader
{
    public const string MetaScene = "Meta";
    public const string ShopScene = "Shop";
    public const string WeeklyAchievementScene = "WeeklyAchievement";

    /// <summary>The current level's scene with its menu; after a level, when the policy asks for it, behind an
    /// interstitial. The meta mode never shows one on the way back.</summary>
    public static void LoadMenu()
    {
        if (GameState.GetCurrentState() == GameStateType.InMeta
            || InterstitialVideoManager.GetInstance().GetInterstitialType() != InterstitialType.EndOfLevel)
        {
            OpenMenu();
            return;
        }
        InterstitialVideoManager.GetInstance().ShowInterstitialCustom(OpenMenu, 0f);
    }

    public static void LoadMeta()
    {
        GameState.ChangeGameState(GameStateType.InMeta, true);
        Scenes.LoadAsync(MetaScene, LoadSceneMode.Replace);
    }

    public static SceneOperation LoadShop()
    {
        GameState.ChangeGameState(GameStateType.InShopDialog, true);
        return Scenes.LoadAsync(ShopScene, LoadSceneMode.Additive);
    }

    public static SceneOperation LoadWeeklyAchievement() => Scenes.LoadAsync(WeeklyAchievementScene, LoadSceneMode.Additive);

    public static void UnloadAScene(string sceneName) => Scenes.UnloadAsync(sceneName);

    public static void ReloadCurrentScene() => Scenes.LoadAsync(Scenes.Active.Name, LoadSceneMode.Replace);

    private static void OpenMenu()
    {
        GameState.ChangeGameState(GameStateType.InMenu, true);
        Scenes.LoadAsync(LevelDataService.GetInstance(0).GetLastLevel().SceneName, LoadSceneMode.Replace);
    }
}
