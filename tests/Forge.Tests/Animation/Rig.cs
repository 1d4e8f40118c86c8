/*
 * Builds the small entity tree, the clips and the state graph that the animator tests share. Clips
 * are made first, then parameters, then states with their transitions, and the finished graph is
 * given to an Animator on the model. Track paths are relative to that model, so the entity names
 * here and the paths in the clips must match. The tests depend on the exact lengths, event times
 * and thresholds, so changing one shifts their expected frames.
 */
using System.Numerics;
using Forge.Animation;
using Forge.Mathematics;

namespace Forge.Tests.Animation;

/// <summary>A two-bone rig ("Model/Hips/Arm") with a controller exercising every kind of transition.</summary>
internal sealed class Rig
{
    /// <summary>
    /// Differs from the hips' rest position of zero, so a test can tell whether the run pose was
    /// written.
    /// </summary>
    public static readonly Vector3 RunHips = new(0f, 1f, 0f);
    public static readonly Quaternion PunchArm = Euler.ToQuaternion(0f, 0f, 90f);

    public Rig()
    {
        Model = new Entity("Model");
        Hips = new Entity("Hips", Model);
        Arm = new Entity("Arm", Hips);
        Arm.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);

        // Without keys or events there is nothing to give a length, so it is set by hand. Having
        // no tracks also means that Idle shows the rest pose.
        var idle = new AnimationClip("Idle") { Length = 1f };
        var run = new AnimationClip("Run");
        // Two equal keys give the clip a length of 0.5 s and the same pose at any time in it, so
        // tests need not know where in the loop they are.
        run.Track("Hips").AddPosition(0f, RunHips).AddPosition(0.5f, RunHips);
        var punch = new AnimationClip("Punch");
        // Linear easing makes the angle proportional to time: 0.25 s into the swing is 45 of the
        // 90 degrees.
        punch.Track("Hips/Arm").AddRotation(0f, Quaternion.Identity).AddRotation(0.5f, PunchArm, Easing.Linear);
        punch.AddEvent(0.3f, "Hit");
        var wave = new AnimationClip("Wave") { Length = 0.2f };
        wave.AddEvent(0f, "Tick");

        Controller = new AnimatorGraph("Test");
        Controller.AddParameter("Run", AnimatorParameterType.Trigger)
            .AddParameter("Stop", AnimatorParameterType.Trigger)
            .AddParameter("Punch", AnimatorParameterType.Trigger)
            .AddParameter("PunchSpeed", AnimatorParameterType.Float, 1f)
            .AddParameter("WinLevel", AnimatorParameterType.Int)
            .AddParameter("Happy", AnimatorParameterType.Bool)
            .AddParameter("Heat", AnimatorParameterType.Float);

        // Added first, which makes it the default state. The transitions below name states that
        // are only added later, so targets are resolved by name at first use.
        var idleState = Controller.AddState("Idle", idle).Looping();
        idleState.AddTransition("Running").If("Run");
        idleState.AddTransition("Punching").If("Punch");
        idleState.AddTransition("Happy").If("Happy");
        // Together with Less 0.5 on the way out of Hot, a heat of exactly 0.5 triggers neither
        // direction, so the state does not flip back and forth at the threshold.
        idleState.AddTransition("Hot").When("Heat", ConditionMode.Greater, 0.5f);
        var running = Controller.AddState("Running", run).Looping();
        running.AddTransition("Idle").If("Stop").CrossFade(0.2f);
        // The state's speed is multiplied by PunchSpeed, whose default of 1 plays the clip at its
        // own pace. Exit time 1 means one full pass, so a speed of 2 leaves after 0.25 s.
        Controller.AddState("Punching", punch).WithSpeed(1f, "PunchSpeed").AddTransition("Idle").AtExitTime(1f);
        Controller.AddState("Happy").AddTransition("Idle").IfNot("Happy");
        Controller.AddState("Hot").AddTransition("Idle").When("Heat", ConditionMode.Less, 0.5f);
        Controller.AddState("Win1");
        Controller.AddState("Waving", wave).Looping();
        // An int is not consumed the way a trigger is, so the condition remains true after entry.
        // NotToSelf stops it from restarting the state on each update.
        Controller.AddAnyStateTransition("Win1").When("WinLevel", ConditionMode.Equals, 1f).NotToSelf();
        Controller.AddAnyStateTransition("Waving").When("WinLevel", ConditionMode.Equals, 2f).NotToSelf();

        Animator = Model.AddComponent<Animator>();
        Animator.Controller = Controller;
    }

    public Entity Model { get; }
    public Entity Hips { get; }
    public Entity Arm { get; }
    public AnimatorGraph Controller { get; }
    public Animator Animator { get; }
}
