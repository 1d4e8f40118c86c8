using System.Numerics;
using Forge;
using Forge.Cameras;
using Vantrel.Analytics;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace Vantrel.Game.EndGame;

/// <summary>Ends a level run exactly once: freezes the course and the opponents, and on a loss shows the lose camera
/// and opens the lose dialog. It owns the end cameras the finish stage switches between, reports the finished level
/// and computes the coins offered at the end.</summary>
public sealed class EndGameManager : Behaviour
{
    /// <summary>Muscle levels above this move the lose camera no farther.</summary>
    public const int LooseCameraMaxLevel = 13;

    private static EndGameManager? _instance;

    public VirtualCamera endMainCamera = null!;
    public VirtualCamera endRunCamera = null!;
    public VirtualCamera endGemLevelCamera = null!;
    public VirtualCamera fightCamera = null!;
    public VirtualCamera looseCamera = null!;
    public VirtualCamera gestureCamera = null!;

    /// <summary>The anchor on the player whose local position places the fight camera; handed over when the player
    /// is dressed.</summary>
    public Entity? cameraPlace;

    private bool _finished;
    private bool _winDialogOpened;

    /// <summary>The player; set by the level manager.</summary>
    public CharacterGameLogic? RealPlayer { get; set; }

    public static EndGameManager GetInstance() => SingleInstance.Require(_instance);
    public static EndGameManager? TryGetInstance() => SingleInstance.Find(_instance);

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public bool IsGameFinished() => _finished;

    /// <summary>Every call after the first does nothing.</summary>
    public void EndGame(bool win)
    {
        if (_finished) return;
        _finished = true;
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        var player = Player;
        player.ToggleHeadCanvas(false);
        WarningDialogController.Close();

        foreach (var cube in LevelData.GetInstance().bridgeCubes)
        {
            cube.IsGameFinished = true;
            cube.ToggleCanvas(false);
        }
        var manager = VantrelGameManager.GetInstance();
        foreach (var opponent in manager.CharacterGameLogics.Values.Where(c => c.CharacterInGameData.IsAi))
        {
            if (opponent.AiController != null) opponent.AiController.IsGameFinished = true;
            opponent.ToggleHeadCanvas(false);
        }
        manager.PauseGame();

        if (win)
        {
            player.EffectsController?.HideWinGameObjects();
            if (!manager.IsGemLevel()) return;
            foreach (var holder in Entity.FindAllWithTag(Tags.StackGenerator))
                holder.GetComponent<CoinBoxGenerator>()?.DestroyAllBoxes();
            return;
        }

        UpdateAnalytics(false);
        player.EffectsController?.HideLooseGameObject();
        SetCameraTarget(looseCamera, false, false);
        var m = Math.Min(player.CharacterInGameData.Level, LooseCameraMaxLevel);
        looseCamera.FollowOffset += new Vector3(0f, 0.54f * m, 0.3f * m);
        GameSceneManager.LoadLooseDialog();
        player.AnimatorController?.PlayLooseGame();
    }

    /// <summary>Opens the level-complete dialog and reports the level as won; only the first call does.</summary>
    public void LoadWinDialog()
    {
        if (_winDialogOpened) return;
        _winDialogOpened = true;
        GameSceneManager.LoadLevelFinishedDialog();
        UpdateAnalytics(true);
    }

    /// <summary>Stores the run's counters and reports the finished level, one database step per frame.</summary>
    public void UpdateAnalytics(bool win)
    {
        AnalyticsData.EndTime = Time.Now;
        StartSequence(ReportFinishedLevel(win));
    }

    /// <summary>The coins offered at the end of a run: on a gem level the coins collected in it; otherwise, with
    /// e = dumbbells + 10 per punch landed, max(155, e + 100) for a win and e + 25 for a loss.</summary>
    public static int CalculateCoin(int hitOtherCount, int eatCount, bool isWin, bool isGemLevel)
    {
        if (isGemLevel) return AnalyticsData.GemLevelCoins;
        var earned = eatCount + 10 * hitOtherCount;
        return isWin ? Math.Max(155, earned + 100) : earned + 25;
    }

    /// <summary>Makes <paramref name="camera"/> the live end camera; with <paramref name="shouldChangeLookAtTransform"/>
    /// it follows the player's upper body and looks at the body itself or, without <paramref name="lookAtCharacter"/>,
    /// at the upper body too.</summary>
    public void SetCameraTarget(VirtualCamera camera, bool lookAtCharacter, bool shouldChangeLookAtTransform)
    {
        // The gem-level run camera is left alone: it only ever goes live by itself.
        foreach (var other in new[] { fightCamera, gestureCamera, endMainCamera, endRunCamera, looseCamera })
            other.Entity.SetActive(false);
        if (shouldChangeLookAtTransform)
        {
            var body = Player.Character;
            // The anchor handed over by the player's loader; the body's children move as the model is dressed.
            var upperBody = (cameraPlace ?? body.GetChild(1)).Transform;
            camera.Follow = upperBody;
            camera.LookAt = lookAtCharacter ? body.Transform : upperBody;
        }
        // Re-activating makes it the most recently activated rig, so it goes live.
        camera.Entity.SetActive(false);
        camera.Entity.SetActive(true);
    }

    public void SetRunCamera(Vector3 followOffset)
    {
        if (VantrelGameManager.GetInstance().IsGemLevel()) SetCameraTarget(endGemLevelCamera, true, true);
        else SetCameraTarget(endRunCamera, false, true);
        endRunCamera.FollowOffset = followOffset;
    }

    public void SetWinGestureCamera(Vector3 followOffset, Transform? lookAt)
    {
        SetCameraTarget(gestureCamera, false, lookAt == null);
        gestureCamera.FollowOffset = followOffset;
        if (lookAt == null) return;
        gestureCamera.Follow = lookAt;
        gestureCamera.LookAt = lookAt;
    }

    public void SetAfterFightCamera(Vector3 followOffset, Transform? lookAt) => SetWinGestureCamera(followOffset, lookAt);

    public void SetFightCamera(Vector3 position, Vector3 followOffset)
    {
        var place = cameraPlace ?? throw new InvalidOperationException("The fight camera has no place on the player.");
        place.Transform.LocalPosition = position;
        SetCameraTarget(fightCamera, false, true);
        fightCamera.FollowOffset = followOffset;
    }

    public void SetBossKickCamera() => SetCameraTarget(endMainCamera, false, true);

    private CharacterGameLogic Player => RealPlayer ?? throw new InvalidOperationException("The level ended without a player.");

    private static IEnumerator<Wait> ReportFinishedLevel(bool win)
    {
        yield return Wait.EndOfFrame;
        var player = PlayerDataService.GetInstance(0).GetPlayer();
        yield return Wait.EndOfFrame;
        var statistics = AnalyticsDataService.GetInstance(0);
        var difficulty = statistics.GetLevelDifficulty();
        yield return Wait.EndOfFrame;
        var repeatedWins = KitMainDataService.GetInstance(0).GetKitGameData().RepeatedWinToIncreaseDifficulty;
        yield return Wait.EndOfFrame;
        var sign = win ? 1 : -1;
        statistics.UpdatePlayerAnalytics(new PlayerAnalytics
        {
            WinStreak = sign,
            HitOtherCount = AnalyticsData.HitOtherCount,
            HitByOtherCount = AnalyticsData.HitByOtherCount,
            HitByTrapCount = AnalyticsData.HitByTrapCount,
            EatCount = AnalyticsData.EatCount,
            LevelDifficulty = (float)sign / repeatedWins,
        });
        yield return Wait.EndOfFrame;
        statistics.UpdateLevelAnalytics(new LevelAnalytics
        {
            Id = player.Level,
            StartCount = 1,
            PlayTimeSoFar = AnalyticsData.EndTime - AnalyticsData.StartTime,
            HitOtherCount = AnalyticsData.HitOtherCount,
            HitByOtherCount = AnalyticsData.HitByOtherCount,
            HitByTrapCount = AnalyticsData.HitByTrapCount,
            EatCount = AnalyticsData.EatCount,
        });
        var events = AnalyticEventHelper.GetInstance();
        if (!win)
        {
            yield return Wait.EndOfFrame;
            events.SendStageFinished(false);
        }
        yield return Wait.EndOfFrame;
        events.SendLevelFinished(player.Level, win, difficulty, false, false);
    }
}
