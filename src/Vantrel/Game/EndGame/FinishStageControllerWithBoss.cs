/*
 * Runs the fight that closes a level as a chain of sequences. OnStart creates the boss for the
 * stored boss number and labels the walls. FinishStageMove keeps the arriving character and starts
 * WalkThenFight, which leads the player into ActivatePunchMode, or to the win dialog when a wall
 * cut the walk short. From then on PlayerPunch and PlayerHit count towards WinTheFight and
 * LooseTheFight. Both of these go through _isBossFightFinished, so the first one decides the fight
 * and the other does nothing. Derived finishes extend WinTheFight with what follows the victory.
 */
using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Audio;
using Forge.Rendering;
using Forge.Services.Haptics;
using Vantrel.Database;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Game.EndGame;

/// <summary>A finish with a boss at the end: the winner walks up to it and the player fights it by tapping, ten
/// punches against the boss's five; against a locked boss the fight is with the treasure chest in front of its cage.</summary>
public class FinishStageControllerWithBoss : FinishStageController
{
    public const string BossFolder = "Bosses/";
    public const int BossCount = 8;
    public const float PunchLandWait = 0.3f;
    public const float HitLandWait = 0.35f;
    public const float EmojiChance = 0.2f;
    public const float LastPunchTimeScale = 0.5f;
    public static readonly string[] PunchEmojis = { "lol", "laugh", "glass", "eye", "arm", "mad" };

    public bool isBossLocked;
    public Vector3 afterFightCameraOffset = new(0f, 6f, -14f);
    public Vector3 fightingCameraPlacePosition = new(0f, 2f, 2f);
    public Vector3 fightingCameraFollowOffset = new(8f, 5f, -6f);
    public EndGameChest? endGameChest;
    public HealthBar? playerHealthBar;
    public HealthBar? bossHealthBar;
    public int punchCountToKill = 10;
    public int punchCountToDie = 5;
    public float kickPlayerForce = 75000f;
    public Entity bossParent = null!;
    public Entity? healthsCanvas;
    public Entity? tapTapCanvas;
    public List<ParticleSystem> bossHitParticles = new();
    public List<ParticleSystem> playerHitParticles = new();
    public List<ParticleSystem> afterFightParticleSystems = new();
    public AudioSource? afterFightAudioSource;
    public List<EndGameXTimeText> leftXTimes = new();
    public List<EndGameXTimeText> rightXTimes = new();
    public List<EndGameWall> easyWalls = new();
    public List<EndGameWall> mediumWalls = new();
    public List<EndGameWall> hardWalls = new();

    /// <summary>
    /// Number of the next punch, not of those thrown, hence the start at 1. With punchCountToKill
    /// 10, the tenth punch finds 10 and is the last; it leaves 11, which turns later taps away.
    /// </summary>
    private int _currentPunchCount = 1;
    /// <summary>
    /// Boss punches that have landed so far, counted from 0.
    /// </summary>
    private int _currentHitCount;
    private float _lastPunchTime;
    private readonly float _delayBetweenPunch = 0.1f;
    private bool _isBossFightFinished;
    private bool _isInPunchMode;

    /// <summary>This level's boss number, 1 to 8.</summary>
    public int BossIndex { get; private set; }

    /// <summary>
    /// Set in OnStart, so it must not be used before that.
    /// </summary>
    public BossController BossController { get; private set; } = null!;

    /// <summary>The character that arrived.</summary>
    public CharacterGameLogic? CharacterGameLogic { get; private set; }

    /// <summary>True while the player fights (the boss or the chest) and taps count.</summary>
    public bool IsInPunchMode => _isInPunchMode && !_isBossFightFinished;

    /// <summary>The fight has ended, won or lost.</summary>
    public bool IsBossFightFinished => _isBossFightFinished;

    public static string BossPath(int number) => BossFolder + number.ToString(CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        _isBossFightFinished = false;
        DeactivateHealthCanvas();
        tapTapCanvas?.SetActive(false);
        var players = PlayerDataService.GetInstance(0);
        BossIndex = players.GetPlayer().BossNumber;
        // A stored number of 0 has no boss yet: IncreaseBossNumber turns it into 1 and saves it,
        // and the second read picks that up.
        if (BossIndex <= 0)
        {
            IncreaseBossNumber();
            BossIndex = players.GetPlayer().BossNumber;
        }
        var boss = Assets.Get<Template>(BossPath(BossIndex)).Instantiate(bossParent);
        boss.Name = "Boss";
        BossController = boss.GetComponent<BossController>()
            ?? throw new InvalidOperationException($"The boss template \"{BossPath(BossIndex)}\" has no BossController.");
        VantrelGameManager.GetInstance().SetBossCameraTransforms(BossController.cameraLookAtTransform);
        // Has to follow the choice of BossIndex, because the wall levels are worked out from it.
        SetUpWalls();
    }

    private void SetUpWalls() => FinishWalls.Label(leftXTimes, rightXTimes, easyWalls, mediumWalls, hardWalls,
        BossIndex, MainDataService.GetInstance(0).GetGameData().DumbbellPerLevel);

    public override void FinishStageMove(CharacterGameLogic characterGameLogic, bool isAi)
    {
        // Stored before the walk starts, since the fight methods take the character from this
        // property.
        CharacterGameLogic = characterGameLogic;
        base.FinishStageMove(characterGameLogic, isAi);
        StartSequence(WalkThenFight(characterGameLogic, isAi));
    }

    /// <summary>Boss number + 1, running 1..8 and round again; stored at once.</summary>
    public static void IncreaseBossNumber()
    {
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        player.BossNumber = NextBossNumber(player.BossNumber);
        players.UpdatePlayer(player);
    }

    public static int NextBossNumber(int bossNumber)
    {
        // The remainder by 9 gives 0 to 8, and 0 is moved on to 1. So 7 gives 8, while 8 gives 9 %
        // 9 = 0 and then 1.
        var next = (bossNumber + 1) % (BossCount + 1);
        return next == 0 ? (next + 1) % (BossCount + 1) : next;
    }

    /// <summary>
    /// Needs CharacterGameLogic to be set, and is reached only for the player, at the end of an
    /// unbroken walk.
    /// </summary>
    public void ActivatePunchMode()
    {
        var c = CharacterGameLogic!;
        EndGameManager.TryGetInstance()?.SetFightCamera(fightingCameraPlacePosition, fightingCameraFollowOffset);
        // The controller is looked up at the moment of the tap, so a tap that comes when none is
        // registered does nothing.
        c.TapController?.Activate(() => TryGetInstance()?.DoPlayerPunch());
        tapTapCanvas?.SetActive(true);
        _isInPunchMode = true;
        if (isBossLocked)
        {
            endGameChest?.Activate();
            // The chest does not hit back, so the health bars stay hidden and the boss is not told
            // to fight.
            return;
        }
        playerHealthBar?.Initialize(punchCountToDie);
        bossHealthBar?.Initialize(punchCountToKill);
        healthsCanvas?.SetActive(true);
        BossController.StartFighting();
    }

    public override void DoPlayerPunch() => StartSequence(PlayerPunch());

    /// <summary>One boss punch lands on the player.</summary>
    public void DecreasePlayerHealth() => StartSequence(PlayerHit());

    public void LooseTheFight()
    {
        if (_isBossFightFinished) return;
        // Set before anything else, so that a last punch still on its way to landing can no longer
        // win.
        _isBossFightFinished = true;
        var c = CharacterGameLogic!;
        DeactivateHealthCanvas();
        tapTapCanvas?.SetActive(false);
        BossController.DeactivatePunching();
        BossController.DoPlayerKick(c, kickPlayerForce);
        c.TapController?.DeActivate();
        c.ToggleHeadCanvas(false);
    }

    /// <summary>Only once per fight; false when the fight was already over.</summary>
    public virtual bool WinTheFight()
    {
        if (_isBossFightFinished) return false;
        _isBossFightFinished = true;
        foreach (var particles in afterFightParticleSystems) particles.Play();
        DeactivateHealthCanvas();
        // Beating the chest leaves the stored boss number alone; only a beaten boss moves it on to
        // the next.
        if (isBossLocked) endGameChest?.FinalHit();
        else IncreaseBossNumber();
        tapTapCanvas?.SetActive(false);
        CharacterGameLogic?.TapController?.DeActivate();
        return true;
    }

    public void DeactivateHealthCanvas() => healthsCanvas?.SetActive(false);

    /// <summary>Whether the walk was cut short by a wall.</summary>
    protected virtual bool WasStopped => false;

    private IEnumerator<Wait> WalkThenFight(CharacterGameLogic c, bool isAi)
    {
        yield return Wait.For(WalkToTheEnd(c, isAi, showHeadBadge: true));
        c.InputController?.StopTheMovement();
        c.AudioController?.StopSound(AudioController.Run);
        c.ToggleHeadCanvas(false);
        if (!WasStopped)
        {
            c.AnimatorController?.StopRun();
            if (!isAi) ActivatePunchMode();
            yield break;
        }
        // A wall that held still ends the level with the win dialog for the player; an opponent
        // only plays the animation.
        c.AnimatorController?.PlayLooseGame2();
        if (isAi) yield break;
        EndGameManager.TryGetInstance()?.LoadWinDialog();
        SetGestureCamera();
    }

    private IEnumerator<Wait> PlayerPunch()
    {
        // Taps less than 0.1 seconds after the last accepted one are dropped.
        if (Time.Now - _lastPunchTime < _delayBetweenPunch) yield break;
        _lastPunchTime = Time.Now;
        if (_currentPunchCount > punchCountToKill || _isBossFightFinished) yield break;
        var c = CharacterGameLogic!;
        var isLastPunch = _currentPunchCount == punchCountToKill;
        // Raised before the wait below, so that a tap during the landing time already counts as
        // the next punch.
        _currentPunchCount++;
        if (!c.CharacterInGameData.IsAi) GameUtility.Vibrate(HapticPreset.HeavyImpact);
        if (isLastPunch) Time.Scale = LastPunchTimeScale;
        c.ActionController.Punch();
        // Kept in a local, so the particle after the wait appears at the fist of this punch even
        // if another tap has come in between.
        var isLeft = c.ActionController.punchTriggerName == AnimatorController.PunchLeft;
        if (isBossLocked) endGameChest?.Hit(isLeft);
        else bossHealthBar?.DecreaseHealth();

        yield return Wait.Seconds(PunchLandWait);
        PlayOne(bossHitParticles);
        if (GameUtility.ShouldDoSomethingWithChanceOf(EmojiChance)) c.PlayRandomEmoji(PunchEmojis, isBossLocked ? 1f : 4f);
        c.AudioController?.PlaySound(AudioController.Punch);
        var parts = c.CharacterParts;
        var fist = isLeft ? parts?.leftFeast : parts?.rightFeast;
        if (fist != null) c.PlayRandomParticleAndReParent(EffectsController.HitEffectParticle, fist, Vector3.Zero);
        // The win waits for the blow to land. If the boss has finished the player in the meantime,
        // WinTheFight returns false.
        if (isLastPunch) WinTheFight();
    }

    private IEnumerator<Wait> PlayerHit()
    {
        var c = CharacterGameLogic!;
        c.AnimatorController?.PlayHitAnim();
        yield return Wait.Seconds(HitLandWait);
        // Checked after the wait, because the fight can be decided while the blow is on its way.
        if (_isBossFightFinished) yield break;
        if (!c.CharacterInGameData.IsAi) GameUtility.Vibrate(HapticPreset.HeavyImpact);
        PlayOne(playerHitParticles);
        _currentHitCount++;
        // With punchCountToDie 5, hits one to four take 20 each off the bar, and the fifth ends
        // the fight with 20 still showing.
        if (_currentHitCount < punchCountToDie) playerHealthBar?.DecreaseHealth();
        else LooseTheFight();
    }

    private static void PlayOne(List<ParticleSystem> effects)
    {
        if (effects.Count > 0) effects[Rand.Range(0, effects.Count)].Play();
    }
}
