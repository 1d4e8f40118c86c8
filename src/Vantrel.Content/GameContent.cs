using Vantrel.Content.Materials;
using Vantrel.Content.Menu;
using Vantrel.Content.Meta;
using Forge;
using Forge.Services.Ads;
using Vantrel.Content.Bosses;
using Vantrel.Content.Characters;
using Vantrel.Content.Collectibles;
using Forge.Physics;
using Vantrel.Content.Sounds;
using Vantrel.Content.Data.Checks;
using Vantrel.Content.Scenes;
using Vantrel.Content.Shop;
using Vantrel.Game;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Content;

/// <summary>Everything authored, installed into an engine: the start scene first (it is what the game opens with),
/// the loading dialog, the advert dialogs and the desktop's pretend advert, and one level scene per course scene name.</summary>
public static class GameContent
{
    public const string GemSceneName = LevelScenes.MapGem;

    /// <summary>The scene names courses may use, in registration order.</summary>
    public static readonly IReadOnlyList<string> LevelSceneNames = new[] { LevelScenes.Map, LevelScenes.MapFans, LevelScenes.MapGem };

    /// <summary><paramref name="testMenu"/> makes this a test build: the start scene's test panel can be opened.</summary>
    public static void Install(Engine engine, bool testMenu = false)
    {
        engine.Scenes.Register(StartScene.Name, scene => StartScene.Build(scene, testMenu));
        engine.Scenes.Register(LoadingScene.SceneName, LoadingDialogScene.Build);
        engine.Scenes.Register(VideoLoadingDialog.SceneName, VideoLoadingDialogScene.Build);
        engine.Scenes.Register(AdvertScene.Name, AdvertScene.Build);
        engine.RequireSystem<AdNetwork>().Screen = new SceneAdvertScreen();
        foreach (var name in LevelSceneNames)
        {
            var isGemScene = name == GemSceneName;
            engine.Scenes.Register(name, scene => LevelScene.Build(scene, isGemScene));
        }
        engine.Scenes.Register(SettingsDialogController.SceneName, SettingsDialogScene.Build);
        engine.Scenes.Register(RateUsDialogController.SceneName, RateUsDialogScene.Build);
        engine.Scenes.Register(WarningDialogController.SceneName, WarningDialogScene.Build);
        engine.Scenes.Register(PauseDialogController.SceneName, PauseDialogScene.Build);
        engine.Scenes.Register(NoInternetDialog.SceneName, NoInternetScene.Build);
        engine.Scenes.Register(GameSceneManager.LevelCompleteScene, LevelCompleteDialogScene.Build);
        engine.Scenes.Register(GameSceneManager.LooseScene, LooseDialogScene.Build);
        engine.Scenes.Register(ShopController.SceneName, ShopScene.Build);
        engine.Scenes.Register(SceneLoader.WeeklyAchievementScene, WeeklyAchievementScene.Build);
        engine.Scenes.Register(MetaScene.Name, MetaScene.Build);
        MetaBuildings.Register(engine.Assets);
        engine.Assets.Register(CharacterTemplates.Player.Name, CharacterTemplates.Player);
        engine.Assets.Register(CharacterTemplates.Opponent.Name, CharacterTemplates.Opponent);
        engine.Assets.Register(CharacterTemplates.Model.Name, CharacterTemplates.Model);
        BrawlerSkins.Register(engine.Assets);
        ShopImages.Register(engine.Assets);
        GameSounds.Register(engine.Assets);
        BrawlerAssets.Register(engine.Assets);
        BossTemplates.Register(engine.Assets);
        RayGlow.Register(engine.Assets);
        GameMaterials.Register(engine.Assets);
        GameLayerMatrix.Apply(engine.RequireSystem<PhysicsWorld>());
    }

    /// <summary>Starts synthesising the sounds and drawing the boss portraits, the stickers and the prize sunburst on a
    /// worker while the start screen runs, so the first level's load and its menu do not wait for them, and the large
    /// pictures are not first made in play. Each is built from its own recipe alone; the start screen's own sounds come
    /// first.</summary>
    public static void PrepareAssets(Engine engine) => engine.Assets.Prepare(PreparedAssetPaths);

    /// <summary>The assets <see cref="PrepareAssets"/> builds ahead.</summary>
    public static IEnumerable<string> PreparedAssetPaths =>
        InterfaceSounds.Ids.Concat(GameSounds.Recipes.Keys.Except(InterfaceSounds.Ids)).Select(GameSounds.PathOf)
            .Concat(Enumerable.Range(1, BossPortraitImages.BossCount).Select(BossPortraits.PathOf))
            .Concat(Enumerable.Range(1, BrawlerSkins.StickerCount).Select(i => CharacterLoader.StickerPath(BrawlerSkins.StickerName(i))))
            .Append(RayGlow.FramesPath);

    /// <summary>Installs the content and opens the start scene.</summary>
    public static void Start(Engine engine, bool testMenu = false)
    {
        Install(engine, testMenu);
        engine.Scenes.Load(StartScene.Name);
    }
}
