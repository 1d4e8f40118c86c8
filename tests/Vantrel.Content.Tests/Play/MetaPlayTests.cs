using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Meta;
using VantrelKit;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class MetaPlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static PlayerDataService Players => PlayerDataService.GetInstance(0);

    private MetaManager Manager => MetaManager.GetInstance() ?? throw new InvalidOperationException("The meta scene is not running.");

    /// <summary>From a cold start to the menu of a course where the meta icon is open, then into the meta mode.</summary>
    private void EnterMeta()
    {
        _world.StartToMenu();
        var player = Players.GetPlayer();
        player.Level = KitMainDataService.GetInstance(0).GetKitGameData().LevelToShowMeta;
        player.Stage = 1;
        Players.UpdatePlayer(player);
        LevelDataService.GetInstance(0).RefreshCache();
        var before = _world.Find<Game.Managers.VantrelGameManager>();
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        SceneLoader.LoadMenu();
        _world.RunUntil(() => _world.Find<Game.Managers.VantrelGameManager>() is { isMenuInitialized: true } manager && manager != before, 10f,
            "the menu");
        var icon = _world.Find<MetaIconController>();
        Assert.True(icon.IsClickable);
        Press(icon.mainImage!.Entity);
        _world.RunUntilScene(SceneLoader.MetaScene, 5f);
        _world.RunUntil(() => !_world.Find<MetaLoading>().IsLoading, 10f, "the meta loading screen");
    }

    private void Press(Entity element)
    {
        var rect = element.GetComponent<UiRect>()!.ScreenRect;
        _world.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    [Fact]
    public void Entering_from_the_menu_punches_the_first_building_down_pays_its_coins_and_stores_the_next_one()
    {
        EnterMeta();
        Assert.Equal(GameStateType.InMeta, GameState.GetCurrentState());
        var coins = Players.GetPlayerCoin();
        var building = Manager.GetCurrentDestroyableObject()!;
        Assert.Equal("Hut", building.Item.PrefabName);
        _world.RunUntil(() => building.IsDestroying, 60f, "the first building to fall");
        _world.RunUntil(() => Manager.GetCurrentMetaItemIndex() == 1, 3f, "the next building");
        Assert.Equal(coins + building.Item.CoinReward, Players.GetPlayerCoin());
        Assert.Equal(1, Players.GetMetaProgress().CurrentMetaItem);
    }
}
