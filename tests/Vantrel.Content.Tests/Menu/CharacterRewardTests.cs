/*
 * Checks the dialog that fills a character skin's progress from level to level when the menu
 * opens. Tests write level numbers and reward levels into the saved data, start a run, then use
 * OpenMenu to reload the menu scene, which is what makes the dialog decide whether to show. Each
 * opening adds one share of the distance between two rewards, and a boost adds another. Progress
 * lives in the shop data, so it is checked both there and in the dialog's text.
 */
using System.Numerics;
using Forge;
using Vantrel.Content.Tests.Play;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.Managers;
using Vantrel.Menu;
using VantrelKit;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Menu;

public sealed class CharacterRewardTests : IDisposable
{
    /// <summary>
    /// Shop item ids, not levels; SetRewards decides at which levels they are given.
    /// </summary>
    private const int FirstReward = 34;
    private const int SecondReward = 35;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use because loading the menu replaces its canvas; a test may keep the
    /// result in a local only until the next OpenMenu.
    /// </summary>
    private CharacterRewardController Dialog => _world.Find<GameCanvasManager>().characterRewardController!;

    private static ShopDataService Shop => ShopDataService.GetInstance(0);

    [Fact]
    public void The_dialog_waits_for_a_played_level_skips_level_one_and_opens_once_per_level_number()
    {
        _world.StartToMenu();
        Assert.False(Dialog.Entity.ActiveSelf);
        // Written before the relaunch, so the new app start already stands at level 3 and only the
        // missing run keeps the dialog shut.
        Prefs.SetInt(VantrelGameManager.LevelNumberKey, 3);
        _world.Launch();
        _world.StartToMenu(firstLaunch: false);
        // The first menu of an app start: no run yet.
        Assert.False(Dialog.Entity.ActiveSelf);

        StartRun();
        OpenMenu();
        var dialog = Dialog;
        Assert.True(dialog.Entity.ActiveSelf);
        Assert.Equal(GameStateType.InRewardDialog, GameState.GetCurrentState());
        Assert.Equal(FirstReward, dialog.Reward!.Id);
        Assert.Equal(4, dialog.LevelNeedToOpen);
        Assert.NotNull(dialog.characterImage.Sprite);
        Assert.False(dialog.continueController.Entity.ActiveSelf);
        // The percentage counts up over timeToLerp; the extra tenth of a second lets it finish.
        _world.RunSeconds(dialog.timeToLerp + 0.1f);
        Assert.Equal("25 %", dialog.percentText.Value);
        // The slider holds what is still to be filled: 1 - 0.25 = 0.75, where one opening is worth
        // 1 / 4.
        Assert.Equal(0.75f, dialog.slider.Value, 3);
        Assert.Equal(0.25f, Shop.GetShopItem(FirstReward)!.RewardOpenPercent, 3);
        Assert.True(dialog.percentIncreaseButton.ActiveSelf);
        Assert.False(dialog.collectButton.ActiveSelf);
        Assert.Equal(CharacterRewardController.NoThanks, dialog.continueController.text.Value);

        _world.ClickElement("No Thanks");
        Assert.False(dialog.Entity.ActiveSelf);
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());

        // The level is still 3 and has had its dialog, so a second menu at the same level must not
        // add progress again.
        OpenMenu();
        Assert.False(Dialog.Entity.ActiveSelf);
        Prefs.SetInt(VantrelGameManager.LevelNumberKey, 1);
        // The remembered level differs from the current one, so only the rule for level one can
        // keep the dialog shut.
        Prefs.SetInt(ShopDataService.LevelNumberForLastRewardKey, 5);
        OpenMenu();
        Assert.False(Dialog.Entity.ActiveSelf);
    }

    [Fact]
    public void Between_rewards_at_five_and_ten_level_seven_fills_the_second_by_a_fifth()
    {
        PlayOnce();
        SetRewards(5, 10);
        Prefs.SetInt(VantrelGameManager.LevelNumberKey, 7);
        OpenMenu();
        var dialog = Dialog;
        Assert.Equal(SecondReward, dialog.Reward!.Id);
        // The distance between the rewards is 10 - 5 = 5, so one opening gives 1 / 5 = 20 %. The
        // two levels already passed since level 5 are not made up for, or the text would read 40
        // %.
        Assert.Equal(5, dialog.LevelNeedToOpen);
        _world.RunSeconds(dialog.timeToLerp + 0.1f);
        Assert.Equal("20 %", dialog.percentText.Value);
        Assert.Equal(0.2f, Shop.GetShopItem(SecondReward)!.RewardOpenPercent, 3);
        Assert.Equal("+20%", dialog.percentIncreaseButton.GetComponentInChildren<Forge.UI.Text>()!.Value);
    }

    [Fact]
    public void A_boost_that_opens_the_skin_collects_and_wears_it_after_a_second_without_a_press()
    {
        PlayOnce();
        SetRewards(5, 10);
        // Chosen so that the opening and one boost just fill the bar: 0.6 + 0.2 = 0.8, then 0.8 +
        // 0.2 = 1.
        Shop.SetShopItemRewardProgress(SecondReward, 0.6f);
        Prefs.SetInt(VantrelGameManager.LevelNumberKey, 7);
        OpenMenu();
        var dialog = Dialog;
        _world.RunSeconds(dialog.timeToLerp + 0.1f);
        Assert.Equal("80 %", dialog.percentText.Value);
        // Kept to show later that wearing the new skin replaces the player object.
        var player = VantrelGameManager.GetInstance().RealPlayerGameLogic;

        dialog.OnIncreasePercentReward();
        Assert.False(dialog.percentIncreaseButton.ActiveSelf);
        // The boost brings the waiting rewards one level nearer: 5 becomes 4 and 10 becomes 9.
        Assert.Equal(new[] { 4, 9 }, Shop.GetRewards().Take(2).Select(r => r.LevelToGive));
        _world.RunSeconds(dialog.timeToLerp + 0.1f);
        Assert.Equal("100 %", dialog.percentText.Value);
        // At 100 % neither button is offered, because the skin is collected by itself after
        // CollectDelay; until then it is not yet owned.
        Assert.False(dialog.collectButton.ActiveSelf);
        Assert.False(dialog.continueController.Entity.ActiveSelf);
        Assert.Equal(0, Shop.GetShopItem(SecondReward)!.BuyProgress);

        _world.RunSeconds(CharacterRewardController.CollectDelay);
        var skin = Shop.GetShopItem(SecondReward)!;
        Assert.Equal(1, skin.BuyProgress);
        Assert.True(skin.IsSelected);
        Assert.False(dialog.Entity.ActiveSelf);
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        Assert.NotSame(player, VantrelGameManager.GetInstance().RealPlayerGameLogic);
        Assert.Contains(_world.Lines, l => l.Contains(CharacterRewardController.CollectedMessage));
    }

    /// <summary>Rewards at the two levels; the rest far later.</summary>
    private static void SetRewards(int first, int second)
    {
        // All rewards are moved first and the two under test are set afterwards; the other way
        // round, the loop would overwrite them with 340 and 350.
        foreach (var reward in Shop.GetRewards()) Shop.SetShopItemLevelToGive(reward.Id, reward.Id * 10);
        Shop.SetShopItemLevelToGive(FirstReward, first);
        Shop.SetShopItemLevelToGive(SecondReward, second);
    }

    private void PlayOnce()
    {
        _world.StartToMenu();
        StartRun();
    }

    /// <summary>
    /// A click in the middle of the screen starts the run from the menu.
    /// </summary>
    private void StartRun() => _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));

    private void OpenMenu()
    {
        // The old manager is held so the wait below can tell the new menu from the one being
        // replaced.
        var previous = VantrelGameManager.GetInstance();
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        // Tests write the level number straight to Prefs, so the service's cache is refreshed
        // before the menu loads.
        LevelDataService.GetInstance(0).RefreshCache();
        SceneLoader.LoadMenu();
        _world.RunUntil(() => !previous.Entity.IsAlive && _world.Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager"), 5f,
            "the course's menu");
        _world.Frames(1);
    }
}
