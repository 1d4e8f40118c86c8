using CharacterAnimator = Vantrel.Game.Character.AnimatorController;
using Forge.Animation;

namespace Vantrel.Content.Characters;

/// <summary>The brawler's animator controllers and the names the character code drives them by. The character
/// controller (on the model root) holds locomotion, wins, defeats, cheering and hits, so layer 0 reports "Running"
/// while a punch plays: punches run on a second animator on the spine, fed by <see cref="BrawlerPunchLayer"/>.
/// Controllers and clips are shared assets, built once.</summary>
public static class BrawlerAnimations
{
    public const string PunchLeft = CharacterAnimator.PunchLeft;
    public const string PunchRight = CharacterAnimator.PunchRight;
    public const string PunchLeftBodyGuard = CharacterAnimator.PunchLeftBodyGuard;
    public const string PunchRightBodyGuard = CharacterAnimator.PunchRightBodyGuard;
    public const string PunchSpeed = CharacterAnimator.PunchSpeed;
    public const string Run = CharacterAnimator.Run;
    public const string StopRunning = CharacterAnimator.StopRunning;
    public const string Idle = CharacterAnimator.Idle;
    public const string WinLevel = CharacterAnimator.WinLevel;
    public const string HitByBoss = CharacterAnimator.HitByBoss;
    public const string Defeat = CharacterAnimator.Defeat;
    public const string Defeat2 = CharacterAnimator.Defeat2;
    public const string Cheering = CharacterAnimator.Cheering;
    public const string Kicked = "Kicked";

    public const string RunningState = CharacterAnimator.RunningState;

    /// <summary>The punch animator's resting state: no clip, and the punch layer switches that animator off there.</summary>
    public const string NoPunchState = "No Punch";

    public const string TurnForward = "turn_forward";
    public const string TurnBack = "turn_back";
    public const string Backward = "backward";
    public const string ShopPoseState = "Shop Pose";

    public static readonly IReadOnlyList<string> PunchTriggers = new[] { PunchLeft, PunchRight, PunchLeftBodyGuard, PunchRightBodyGuard };

    public static string WinState(int variant) => "Win " + variant;
    public static string HitState(int variant) => "Hit By Boss " + variant;

    private static readonly Lazy<AnimatorGraph> s_character = new(BuildCharacter);
    private static readonly Lazy<AnimatorGraph> s_punches = new(BuildPunches);
    private static readonly Lazy<AnimatorGraph> s_shop = new(BuildShop);

    public static AnimatorGraph Character => s_character.Value;
    public static AnimatorGraph Punches => s_punches.Value;

    /// <summary>For the animator on the holder above the model (named <see cref="BrawlerModel.Name"/>): the shop pose and
    /// the turns that show the sticker on the back.</summary>
    public static AnimatorGraph Shop => s_shop.Value;

    private static AnimatorGraph BuildCharacter()
    {
        var c = new AnimatorGraph("Brawler");
        foreach (var trigger in new[] { Run, StopRunning, Idle, Defeat, Defeat2, Cheering, Kicked }.Concat(PunchTriggers))
        {
            c.AddParameter(trigger, AnimatorParameterType.Trigger);
        }
        c.AddParameter(WinLevel, AnimatorParameterType.Int);
        c.AddParameter(HitByBoss, AnimatorParameterType.Int);
        c.AddParameter(PunchSpeed, AnimatorParameterType.Float, 1f);

        c.AddState(Idle, BrawlerClips.Idle()).Looping();
        c.AddState(StopRunning, BrawlerClips.Stop()).Looping();
        c.AddState(RunningState, BrawlerClips.Run()).Looping();
        c.AddState(Defeat, BrawlerClips.Defeat()).Looping();
        c.AddState(Defeat2, BrawlerClips.Defeat2()).Looping();
        c.AddState(Cheering, BrawlerClips.Cheering()).Looping();
        c.AddState(Kicked, BrawlerClips.Kicked()).AddTransition(Idle).AtExitTime(1f).CrossFade(0.2f);
        for (int i = 1; i <= 4; i++) c.AddState(WinState(i), BrawlerClips.Win(i)).Looping();
        for (int i = 1; i <= 3; i++) c.AddState(HitState(i), BrawlerClips.HitByBoss(i)).AddTransition(Idle).AtExitTime(1f).CrossFade(0.2f);

        c.AddAnyStateTransition(RunningState).If(Run).CrossFade(0.15f);
        c.AddAnyStateTransition(StopRunning).If(StopRunning).CrossFade(0.15f);
        c.AddAnyStateTransition(Idle).If(Idle).CrossFade(0.2f);
        c.AddAnyStateTransition(Defeat).If(Defeat).CrossFade(0.25f);
        c.AddAnyStateTransition(Defeat2).If(Defeat2).CrossFade(0.25f);
        c.AddAnyStateTransition(Cheering).If(Cheering).CrossFade(0.2f);
        c.AddAnyStateTransition(Kicked).If(Kicked).CrossFade(0.05f);
        // The numbers stay set for a moment, so these must not restart the pose they chose.
        for (int i = 1; i <= 4; i++) c.AddAnyStateTransition(WinState(i)).When(WinLevel, ConditionMode.Equals, i).NotToSelf().CrossFade(0.2f);
        for (int i = 1; i <= 3; i++) c.AddAnyStateTransition(HitState(i)).When(HitByBoss, ConditionMode.Equals, i).NotToSelf().CrossFade(0.05f);
        c.Validate();
        return c;
    }

    private static AnimatorGraph BuildPunches()
    {
        var c = new AnimatorGraph("Brawler Punches");
        foreach (var trigger in PunchTriggers) c.AddParameter(trigger, AnimatorParameterType.Trigger);
        c.AddParameter(PunchSpeed, AnimatorParameterType.Float, 1f);
        c.AddState(NoPunchState);
        var clips = new[] { BrawlerClips.Punch(left: true), BrawlerClips.Punch(left: false), BrawlerClips.BodyGuardPunch(left: true), BrawlerClips.BodyGuardPunch(left: false) };
        for (int i = 0; i < PunchTriggers.Count; i++)
        {
            // A punch holds its last pose; the punch layer switches this animator off once it has played through.
            c.AddState(PunchTriggers[i], clips[i]).WithSpeed(1f, PunchSpeed);
            c.AddAnyStateTransition(PunchTriggers[i]).If(PunchTriggers[i]).CrossFade(0.05f);
        }
        c.Validate();
        return c;
    }

    private static AnimatorGraph BuildShop()
    {
        var prefix = BrawlerModel.Name + "/";
        var c = new AnimatorGraph("Brawler Shop");
        foreach (var trigger in new[] { TurnForward, TurnBack, Backward }) c.AddParameter(trigger, AnimatorParameterType.Trigger);
        c.AddState(ShopPoseState, BrawlerClips.ShopPose(prefix)).Looping();
        c.AddState(TurnForward, BrawlerClips.ShopTurn(TurnForward, prefix, 180f, 0f, 0.5f));
        c.AddState(TurnBack, BrawlerClips.ShopTurn(TurnBack, prefix, 0f, 180f, 0.5f));
        c.AddState(Backward, BrawlerClips.ShopTurn(Backward, prefix, 180f, 180f, 0.1f));
        foreach (var trigger in new[] { TurnForward, TurnBack, Backward }) c.AddAnyStateTransition(trigger).If(trigger).CrossFade(0.1f);
        c.Validate();
        return c;
    }
}
