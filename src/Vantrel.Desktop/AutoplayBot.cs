using System.Numerics;
using Forge;
using Forge.Input;
using Forge.UI;
using Vantrel.Content.Scenes;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Desktop.Bot;
using Vantrel.Game;
using Vantrel.Game.Character;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using Vantrel.Meta;
using VantrelKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Desktop;

/// <summary>Plays without a person, for demos, soak and balance runs, through the same pointer a person uses: it
/// presses the buttons on screen, starts each run with a touch, steers with the floating joystick, taps in the boss
/// fight and watches the pretend adverts it chooses. It reads the game to decide and never changes it. One line per
/// finished level and a summary at the end; with a level limit it quits the game once that many are done.</summary>
public sealed class AutoplayBot : Behaviour
{
    private const string StartingMessage = "Autoplay: starting the run.";
    private const float RaceLimitSeconds = 600f;
    private const float ThinkSeconds = 0.2f;
    private const float ScreenLookSeconds = 0.3f;
    private const float ClickHoldSeconds = 0.08f;
    private const float AfterClickSeconds = 0.5f;
    private const float AdvertWatchSeconds = 5.6f;
    private const float ShopLookSeconds = 1.5f;
    private const float TapSeconds = 0.09f;
    private const float OfferChance = 0.25f;
    private const int ShopEveryLevels = 5;
    private const int MetaEveryLevels = 4;
    private const int MemoryReportLevels = 100;
    private const float NoAdvertSeconds = 20f;
    private const int AdvertOfferTries = 3;
    private const float MetaLookSeconds = 2f;
    private const float MetaLongestSeconds = 120f;

    /// <summary>Buttons that move a dialog on, most wanted first; the offers are pressed only on the levels chosen for them.</summary>
    private static readonly string[] s_dialogButtons =
    {
        "Close Advert", "Accept", "Ok", "Later", "Play Gem Level", "Continue", "Gem Continue", "No Thanks", "Resume", "Yes", "Close",
    };

    /// <summary>After an advert could not be shown, the way past an offer that needs one.</summary>
    private static readonly string[] s_noAdvertButtons = { "Skip Gem Level" };

    private static readonly string[] s_offerButtons = { "Triple Coins", "Stop Wheel", "Collect Reward" };
    private static readonly string[] s_shopButton = { "Shop Button" };
    private static readonly string[] s_homeButton = { "Home Button" };
    private static readonly string[] s_metaIcon = { MetaIcon.Name };

    private readonly LevelTally _tally = new();
    private BotPointer _pointer = null!;
    private Random _random = null!;
    private RacePilot _pilot = null!;
    private int _levelLimit;
    private int _errors;

    private readonly LevelMarker _menuSeen = new();
    private readonly LevelMarker _raceSeen = new();
    private int _levelNumber, _course, _coinsAtStart;
    private StageType _stage;
    private float _raceStart, _raceEnd, _muscles;
    private bool _raceEnded, _racing, _overtimeReported, _takeOffer, _upgradeTried;
    private bool? _won;
    private int _menusSeen;
    private int _advertOffersPressed;
    private bool _stands;
    private int _levelsAtLastMeta;
    private int _buildingOnEntry = -1;
    private float _metaEnteredAt, _nextMetaLook;

    private float _releaseAt = -1f, _busyUntil, _nextThink, _nextScreenLook, _nextTap;
    private Vector2? _heading;
    private float _advertSeenAt = -1f, _shopOpenedAt = -1f, _warningClosedAt = -100f;

    private bool _isDone;

    /// <param name="levels">Quit after this many finished levels; 0 plays on for ever.</param>
    /// <param name="stands">Start each run and then stand still, to time the opponents.</param>
    public static AutoplayBot Attach(int seed, int levels, bool stands = false)
    {
        var holder = new Entity("Autoplay Bot");
        holder.KeepAcrossLoads();
        var bot = holder.AddComponent<AutoplayBot>();
        bot._random = new Random(seed);
        bot._pilot = new RacePilot(bot._random);
        bot._levelLimit = levels;
        bot._stands = stands;
        bot._pointer = BotPointer.Install(Engine.Current.RequireSystem<InputSystem>());
        Engine.Current.Log.Written += (level, _) =>
        {
            if (level == LogLevel.Error) bot._errors++;
        };
        return bot;
    }

    protected override void OnUpdate()
    {
        if (_isDone) return;
        var now = Time.RealNow;
        if (_releaseAt >= 0f)
        {
            if (now >= _releaseAt)
            {
                _pointer.Release();
                _releaseAt = -1f;
            }
            return;
        }

        var end = EndGameManager.TryGetInstance();
        // The level manager lives on the same object as the end-of-level manager; no level scene, neither.
        var manager = end?.Entity.GetComponent<VantrelGameManager>();
        var player = manager?.RealPlayerGameLogic;
        if (Engine.Current.Scenes.IsLoaded(AdvertScene.Name))
        {
            // An advert covers everything: the finger comes off and only the advert is looked at.
            if (_pointer.IsDown) _pointer.Release();
            if (now >= _nextScreenLook && now >= _busyUntil)
            {
                _nextScreenLook = now + ScreenLookSeconds;
                PressDialogButton(now);
            }
            return;
        }
        if (manager != null && player != null && manager.isGameStarted && end?.IsGameFinished() == false)
        {
            if (GameState.GetCurrentState() == GameStateType.InGame)
            {
                Race(manager, player);
                return;
            }
            // A pause in the race (an ad break, a dialog): the finger comes off and the screen is looked at.
            if (_pointer.IsDown) _pointer.Release();
        }
        else if (_racing)
        {
            StopRacing(player);
        }
        if (now < _busyUntil) return;
        if (_raceEnded && _won == null) NoteResult();
        if (player?.TapController?.isActive == true && IsBossFightOnScreen())
        {
            Tap(now);
            return;
        }
        if (MetaManager.TryGetInstance() is { } meta)
        {
            InMeta(meta, now);
            return;
        }
        if (now < _nextScreenLook) return;
        _nextScreenLook = now + ScreenLookSeconds;
        if (LookAtScreen(now)) return;
        if (manager != null && manager.isMenuInitialized && !manager.isGameStarted && GameState.IsRightPlaceToStartGame()) InMenu(manager, now);
    }

    /// <summary>Steers through the joystick: the finger stays down and sits off the joystick's centre in the
    /// direction to run.</summary>
    private void Race(VantrelGameManager manager, CharacterGameLogic player)
    {
        if (_raceSeen.IsNew(manager))
        {
            _racing = true;
            _raceEnded = false;
            _overtimeReported = false;
            _won = null;
            _raceStart = Time.Now;
        }
        if (!_overtimeReported && Time.Now - _raceStart > RaceLimitSeconds)
        {
            _overtimeReported = true;
            Log.Error($"Autoplay: the race of course {_course} has not ended after {RaceLimitSeconds:0} s.");
        }
        if (Time.Now >= _nextThink)
        {
            _nextThink = Time.Now + ThinkSeconds;
            _heading = _stands ? null : _pilot.Steer(manager, player);
        }
        if (_heading is not { } heading)
        {
            if (_pointer.IsDown) _pointer.Release();
            return;
        }
        var centre = JoyStickController.TryGetInstance()?.CurrentPosition ?? RestPoint();
        if (!_pointer.IsDown)
        {
            _pointer.Press(RestPoint());
            return;
        }
        // Screen up is straight ahead along the course; the offset stays inside the joystick so its centre stays put.
        var reach = _pointer.ScreenWidth * 0.05f;
        _pointer.MoveTo(centre + heading * reach);
    }

    private void StopRacing(CharacterGameLogic? player)
    {
        _racing = false;
        _raceEnded = true;
        _raceEnd = Time.Now;
        _muscles = player?.CharacterInGameData.CollectedItemCount ?? 0f;
        _pointer.Release();
        _heading = null;
        _pilot.Forget();
    }

    private void NoteResult()
    {
        var scenes = Engine.Current.Scenes;
        if (scenes.IsLoaded(GameSceneManager.LevelCompleteScene)) _won = true;
        else if (scenes.IsLoaded(GameSceneManager.LooseScene)) _won = false;
    }

    /// <summary>Presses what a dialog offers; true when something on screen wanted the pointer. The menu has no
    /// dialog of its own, so it is only searched while something else is shown.</summary>
    private bool LookAtScreen(float now)
    {
        if (GameState.GetCurrentState() == GameStateType.InMenu && _shopOpenedAt < 0f && !_raceEnded
            && !Engine.Current.Scenes.IsLoaded(StartScene.Name)) return false;
        return PressDialogButton(now);
    }

    private bool PressDialogButton(float now)
    {
        if (_shopOpenedAt >= 0f && now - _shopOpenedAt < ShopLookSeconds) return true;
        if (_takeOffer && _raceEnded && ScreenButtons.FirstPressable(s_offerButtons) is { } offer)
        {
            _takeOffer = false;
            Click(offer.Point, now);
            return true;
        }
        if ((now - _warningClosedAt < NoAdvertSeconds || _advertOffersPressed >= AdvertOfferTries) && ScreenButtons.FirstPressable(s_noAdvertButtons) is { } skip)
        {
            Click(skip.Point, now);
            return true;
        }
        if (ScreenButtons.FirstPressable(s_dialogButtons) is not { } button)
        {
            _advertSeenAt = -1f;
            return false;
        }
        if (button.Name == "Close Advert")
        {
            // A rewarded advert pays only when watched to the end.
            if (_advertSeenAt < 0f) _advertSeenAt = now;
            if (now - _advertSeenAt < AdvertWatchSeconds) return true;
            _advertSeenAt = -1f;
        }
        if (button.Name == "Close") _shopOpenedAt = -1f;
        // An offer whose advert keeps failing is passed by, as a person would after a couple of tries.
        if (button.Name == "Play Gem Level") _advertOffersPressed++;
        // The warning that closes here is most often "no advert", so offers needing one are passed by for a while.
        if (GameState.GetCurrentState() == GameStateType.InWarningDialog) _warningClosedAt = now;
        Click(button.Point, now);
        return true;
    }

    /// <summary>The menu in front of a level: the previous level's line, an upgrade when affordable, now and then a look
    /// into the shop, then the touch that starts the run.</summary>
    private void InMenu(VantrelGameManager manager, float now)
    {
        if (_menuSeen.IsNew(manager))
        {
            _menusSeen++;
            _upgradeTried = false;
            var coins = PlayerDataService.GetInstance(0).GetPlayer().Coin;
            if (_raceEnded) ReportLevel(coins);
            if (_isDone) return;
            NoteLevel();
        }
        if (!_upgradeTried)
        {
            _upgradeTried = true;
            if (AffordableUpgrade(manager) is { } upgrade)
            {
                Click(upgrade, now);
                return;
            }
            if (_tally.Levels - _levelsAtLastMeta >= MetaEveryLevels && ScreenButtons.FirstPressable(s_metaIcon) is { } icon
                && IsMetaOpen(icon.Name))
            {
                _levelsAtLastMeta = _tally.Levels;
                Click(icon.Point, now);
                return;
            }
            if (_menusSeen % ShopEveryLevels == 0 && ScreenButtons.FirstPressable(s_shopButton) is { } shop)
            {
                _shopOpenedAt = now;
                Click(shop.Point, now);
                return;
            }
        }
        // Coins spent in the menu are not the level's; its gain counts from here.
        _coinsAtStart = PlayerDataService.GetInstance(0).GetPlayer().Coin;
        Log.Info(StartingMessage);
        _pointer.Press(RestPoint());
        _busyUntil = now + AfterClickSeconds;
    }

    private void NoteLevel()
    {
        var player = PlayerDataService.GetInstance(0).GetPlayer();
        _course = player.Level;
        _stage = LevelDataService.GetInstance(0).GetLastStage().StageType;
        _levelNumber = Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1);
        _takeOffer = _random.NextDouble() < OfferChance;
        _advertOffersPressed = 0;
        _raceEnded = false;
        _won = null;
    }

    private void ReportLevel(int coins)
    {
        _raceEnded = false;
        Engine.Current.Log.Notice(_tally.Finish(_levelNumber, _stage, _course, _won == true, _raceEnd - _raceStart, _coinsAtStart, coins, _muscles));
        // Long runs show whether memory stays flat.
        if (_tally.Levels % MemoryReportLevels == 0)
        {
            Engine.Current.Log.Notice($"autoplay: {_tally.Levels} levels, RSS {Environment.WorkingSet / (1024 * 1024)} MB");
        }
        if (_levelLimit <= 0 || _tally.Levels < _levelLimit) return;
        Engine.Current.Log.Notice(_tally.Summary(coins, _errors));
        _isDone = true;
        _pointer.Release();
        Engine.Current.Quit();
    }

    /// <summary>The first upgrade button of the menu whose price the coins cover.</summary>
    private static Vector2? AffordableUpgrade(VantrelGameManager manager)
    {
        var hud = manager.Entity.GetComponent<GameCanvasManager>();
        if (hud == null) return null;
        var coins = PlayerDataService.GetInstance(0).GetPlayer().Coin;
        foreach (var upgrade in new[] { hud.dumbbellUpgrade, hud.moveSpeedUpgrade, hud.magnetUpgrade })
        {
            if (upgrade == null || !upgrade.Entity.ActiveInHierarchy || upgrade.coinText == null) continue;
            if (!int.TryParse(upgrade.coinText.Value, out var price) || price > coins) continue;
            if (ScreenButtons.FirstPressable(new[] { upgrade.Entity.Name }) is { } button) return button.Point;
        }
        return null;
    }

    /// <summary>The finish is playing and no end-of-level dialog covers it yet.</summary>
    private static bool IsBossFightOnScreen()
    {
        var scenes = Engine.Current.Scenes;
        return GameState.GetCurrentState() == GameStateType.InEndGame
            && !scenes.IsLoaded(GameSceneManager.LevelCompleteScene) && !scenes.IsLoaded(GameSceneManager.LooseScene);
    }

    private static bool IsMetaOpen(string iconName) =>
        Entity.FindByName(iconName)?.GetComponent<MetaIconController>()?.IsClickable == true;

    /// <summary>The meta mode: taps until a building falls, then home.</summary>
    private void InMeta(MetaManager meta, float now)
    {
        if (meta.RealPlayerGameLogic?.TapController?.isActive == true) Tap(now);
        if (now < _nextMetaLook) return;
        _nextMetaLook = now + MetaLookSeconds;
        var building = PlayerDataService.GetInstance(0).GetPlayer().CurrentBuildingId;
        if (_buildingOnEntry < 0)
        {
            _buildingOnEntry = building;
            _metaEnteredAt = Time.Now;
        }
        if (PressDialogButton(now)) return;
        if (building == _buildingOnEntry && Time.Now - _metaEnteredAt < MetaLongestSeconds) return;
        if (ScreenButtons.FirstPressable(s_homeButton) is not { } home) return;
        _buildingOnEntry = -1;
        Click(home.Point, now);
    }

    /// <summary>Boss fight and meta mode: quick taps in the middle of the screen.</summary>
    private void Tap(float now)
    {
        if (now < _nextTap) return;
        _nextTap = now + TapSeconds * 2f;
        _pointer.Press(new Vector2(_pointer.ScreenWidth / 2f, _pointer.ScreenHeight * 0.45f));
        _releaseAt = now + TapSeconds;
    }

    private void Click(Vector2 point, float now)
    {
        _pointer.Press(point);
        _releaseAt = now + ClickHoldSeconds;
        _busyUntil = now + ClickHoldSeconds + AfterClickSeconds;
    }

    /// <summary>Where the finger goes down to start a drag: low in the middle, clear of the buttons.</summary>
    private Vector2 RestPoint()
    {
        var point = new Vector2(_pointer.ScreenWidth / 2f, _pointer.ScreenHeight * 0.3f);
        return Ui.RaycastAny(point) ? new Vector2(_pointer.ScreenWidth / 2f, _pointer.ScreenHeight * 0.45f) : point;
    }
}
