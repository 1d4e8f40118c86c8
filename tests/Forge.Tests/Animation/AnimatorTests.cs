/*
 * Drives the animator through a headless host, where a test sets parameters, runs fixed 0.05 s
 * frames and then reads the current state, the bone transforms or the collected warnings. The
 * constructor builds a fresh Rig for each test, and that rig's graph supplies the states, clips
 * and transitions the tests name. A parameter set between frames takes effect when the next frame
 * updates the animator, so the number of frames run is part of each expectation. The exceptions
 * are re-enabling, Rebind and direct Update calls, which are checked without a frame in between.
 */
using System.Numerics;
using Forge.Animation;
using Forge.Hosting;

namespace Forge.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Each frame advances exactly 0.05 s, and the frame counts below are worked out from that
    /// step. A different step moves events, fades and exit times to other frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);
    private readonly List<string> _warnings = new();
    private readonly Rig _rig;

    public AnimatorTests()
    {
        // Subscribed before the rig is built, so warnings raised while building it would be
        // collected too. Other levels are dropped, which lets a test compare the exact count.
        _host.Engine.Log.Written += (level, message) =>
        {
            if (level == LogLevel.Warning) _warnings.Add(message);
        };
        _rig = new Rig();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The property shares its name with its type, so C# resolves both instance members and the
    /// static ParameterId through the same word.
    /// </summary>
    private Animator Animator => _rig.Animator;

    [Fact]
    public void A_clip_is_as_long_as_its_last_key_or_event_even_when_keys_come_after_it_was_read()
    {
        // Length is read between additions on purpose: a value computed once at the first read
        // would stay at 0.5. With keys at 0.5 and 1.25 and an event at 2 it grows to 2, and an
        // explicit assignment then overrides it.
        var clip = new AnimationClip("Grow");
        clip.Track("Arm").AddRotation(0.5f, Quaternion.Identity);
        Assert.Equal(0.5f, clip.Length);
        clip.Track("Leg").AddPosition(1.25f, Vector3.One);
        Assert.Equal(1.25f, clip.Length);
        clip.AddEvent(2f, "Done");
        Assert.Equal(2f, clip.Length);
        clip.Length = 3f;
        Assert.Equal(3f, clip.Length);
    }

    [Fact]
    public void A_trigger_is_consumed_once_and_the_state_test_lags_until_the_animator_ran()
    {
        _host.Frame();
        Animator.SetTrigger(Animator.ParameterId("Run"));
        // Setting the trigger only records it. The state changes during the next update, so the
        // old state is still reported here.
        Assert.True(Animator.IsInState("Idle"));

        _host.Frame();
        Assert.Equal("Running", Animator.CurrentStateName);
        Assert.False(Animator.IsTriggerSet(Animator.ParameterId("Run")));

        // No transition out of Running uses "Punch": it waits, set, until Idle can take it.
        Animator.SetTrigger("Punch");
        _host.Frames(3);
        Assert.Equal("Running", Animator.CurrentStateName);
        Assert.True(Animator.IsTriggerSet(Animator.ParameterId("Punch")));
        // One update takes one transition here: the first frame uses Stop to reach Idle, and the
        // waiting Punch is taken on the frame after.
        Animator.SetTrigger("Stop");
        _host.Frame();
        Assert.Equal("Idle", Animator.CurrentStateName);
        _host.Frame();
        Assert.Equal("Punching", Animator.CurrentStateName);

        Animator.SetTrigger("Run");
        Animator.ResetTrigger("Run");
        // Twenty frames make 1 s, enough for the 0.5 s punch to end and return to Idle. Had the
        // reset failed, Run would then have moved the state on to Running.
        _host.Frames(20);
        Assert.Equal("Idle", Animator.CurrentStateName);
    }

    /// <summary>
    /// Each row holds a parameter, its value and the state expected one frame later. Heat at
    /// exactly 0.5 stays in Idle because Greater is strict, and WinLevel 3 matches neither of the
    /// values 1 and 2 that the graph tests.
    /// </summary>
    public static TheoryData<string, float, string> Conditions => new()
    {
        { "Happy", 1f, "Happy" },
        { "Happy", 0f, "Idle" },
        { "Heat", 0.6f, "Hot" },
        { "Heat", 0.5f, "Idle" },
        { "WinLevel", 1f, "Win1" },
        { "WinLevel", 3f, "Idle" },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Int_float_and_bool_conditions_are_tested_every_update(string parameter, float value, string expected)
    {
        _host.Frame();
        // The theory passes each value as a float, so the parameter's name picks the setter of the
        // matching type: nonzero becomes true, and WinLevel is cast to an int.
        switch (parameter)
        {
            case "Happy": Animator.SetBool(parameter, value != 0f); break;
            case "Heat": Animator.SetFloat(parameter, value); break;
            default: Animator.SetInteger(parameter, (int)value); break;
        }
        _host.Frame();
        Assert.Equal(expected, Animator.CurrentStateName);

        // The way back out is tested every update too.
        if (expected == "Happy") Animator.SetBool("Happy", false);
        if (expected == "Hot") Animator.SetFloat("Heat", 0.1f);
        if (expected is "Happy" or "Hot")
        {
            _host.Frame();
            Assert.Equal("Idle", Animator.CurrentStateName);
        }
    }

    [Fact]
    public void Any_state_transitions_win_from_every_state_and_can_refuse_to_restart_their_own()
    {
        Animator.SetTrigger("Run");
        _host.Frame();
        Animator.SetInteger("WinLevel", 1);
        _host.Frame();
        Assert.Equal("Win1", Animator.CurrentStateName);
        // WinLevel stays 1, so the any-state condition holds throughout these 0.2 s. Only the
        // refusal to re-enter its own state lets Win1's time build up.
        _host.Frames(4);
        Assert.Equal("Win1", Animator.CurrentStateName);
        Assert.True(Animator.NormalizedTime > 0.15f, "a self transition would keep restarting it");

        Animator.SetInteger("WinLevel", 2);
        _host.Frame();
        Assert.Equal("Waving", Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(4f, 0.15f)]
    public void The_speed_parameter_scales_a_state_up_to_its_exit_time(float punchSpeed, float expectedSeconds)
    {
        _host.Frame();
        Animator.SetFloat("PunchSpeed", punchSpeed);
        Animator.SetTrigger("Punch");
        // This frame enters the state at time zero, so the loop below counts only the frames that
        // advance the punch.
        _host.Frame();
        Assert.Equal("Punching", Animator.CurrentStateName);

        var frames = 0;
        // The limit of 100 frames turns a punch that never exits into a failed comparison instead
        // of an endless loop.
        while (Animator.IsInState("Punching") && frames < 100)
        {
            _host.Frame();
            frames++;
        }
        // Exit fires on the first update at or past one pass; at 4x that is the third 0.05 s frame.
        Assert.Equal(expectedSeconds, frames * _host.FrameSeconds, 3);
    }

    [Fact]
    public void Poses_follow_the_clip_fade_across_and_return_unkeyed_channels_to_rest()
    {
        var restHips = _rig.Hips.Transform.LocalPosition;
        var restArm = _rig.Arm.Transform.LocalRotation;
        Animator.SetTrigger("Run");
        _host.Frame();
        // The way into Running has no cross-fade, so the full pose is there on the entry frame.
        Assert.Equal(Rig.RunHips, _rig.Hips.Transform.LocalPosition);

        Animator.SetTrigger("Stop");
        _host.Frame();
        Assert.True(Animator.IsInTransition);
        // The Stop frame starts the 0.2 s fade at zero. Two more frames reach 0.1 s, so the hips
        // are about halfway from 1 down to 0, and another two complete it.
        _host.Frames(2);
        var halfway = _rig.Hips.Transform.LocalPosition.Y;
        Assert.InRange(halfway, 0.4f, 0.6f);
        _host.Frames(2);
        Assert.False(Animator.IsInTransition);
        Assert.Equal(restHips, _rig.Hips.Transform.LocalPosition);

        Animator.SetTrigger("Punch");
        _host.Frame();
        _host.Frames(5); // 0.25 s into a 0.5 s linear swing
        var expected = Quaternion.Slerp(Quaternion.Identity, Rig.PunchArm, 0.5f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: near 1 means equal whichever sign came out.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, _rig.Arm.Transform.LocalRotation)) > 0.9999f);
        // The punch is now 0.75 s past its start, so it has exited to Idle, whose clip has no key
        // for the arm. The bone must go back to its rest rotation and not keep the last punched
        // one.
        _host.Frames(10);
        Assert.Equal(restArm, _rig.Arm.Transform.LocalRotation);
    }

    [Fact]
    public void Re_enabling_restarts_at_the_default_state_with_default_parameters_and_disabled_leaves_bones_alone()
    {
        Animator.SetFloat("PunchSpeed", 3f);
        Animator.SetTrigger("Run");
        _host.Frame();
        // Running has no transition that uses Punch, so it is still pending when the animator is
        // disabled. That gives the re-enable a set trigger to clear.
        Animator.SetTrigger("Punch");

        Animator.Enabled = false;
        _rig.Hips.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        _host.Frames(3);
        Assert.Equal(new Vector3(5f, 5f, 5f), _rig.Hips.Transform.LocalPosition);
        Assert.Equal("Running", Animator.CurrentStateName);

        Animator.Enabled = true;
        // State and parameters are reset inside the Enabled setter, before a frame runs. The bones
        // follow only when the next frame writes the pose.
        Assert.Equal("Idle", Animator.CurrentStateName);
        Assert.Equal(1f, Animator.GetFloat(Animator.ParameterId("PunchSpeed")));
        Assert.False(Animator.IsTriggerSet(Animator.ParameterId("Punch")));
        _host.Frame();
        Assert.Equal(Vector3.Zero, _rig.Hips.Transform.LocalPosition);

        // Deactivating the entity counts as disabling.
        Animator.SetTrigger("Run");
        _host.Frame();
        _rig.Model.SetActive(false);
        _rig.Model.SetActive(true);
        Assert.Equal("Idle", Animator.CurrentStateName);
    }

    [Fact]
    public void Rebind_and_a_zero_update_write_the_default_pose_at_once_even_while_disabled()
    {
        Animator.SetTrigger("Run");
        _host.Frame();
        Animator.Enabled = false;
        _rig.Hips.Transform.LocalPosition = new Vector3(0f, -3f, 2f);

        // Rebind returns to the default state and the zero-length Update writes its pose. Called
        // directly, Update works although the component is disabled and the frame loop would pass
        // it over.
        Animator.Rebind();
        Animator.Update(0f);

        Assert.Equal("Idle", Animator.CurrentStateName);
        Assert.Equal(Vector3.Zero, _rig.Hips.Transform.LocalPosition);
    }

    [Fact]
    public void Events_call_the_named_method_on_the_entitys_behaviours_once_per_pass()
    {
        var probe = _rig.Model.AddComponent<EventProbe>();
        Animator.SetTrigger("Punch");
        _host.Frame();
        // The Hit event lies at 0.3 s. Five frames after entry reach 0.25 s, short of it; two more
        // reach 0.35 s and cross it once.
        _host.Frames(5);
        Assert.Equal(0, probe.Hits);
        _host.Frames(2);
        Assert.Equal(1, probe.Hits);
        _host.Frames(10);
        Assert.Equal(1, probe.Hits);

        // A looping 0.2 s clip with an event at 0 fires on entry and at every wrap.
        Animator.SetInteger("WinLevel", 2);
        _host.Frame();
        _host.Frames(8); // 0.4 s: entry + two wraps
        Assert.Equal(3, probe.Ticks);
    }

    [Fact]
    public void Unknown_parameters_and_missing_receivers_warn_once_and_change_nothing()
    {
        Animator.SetTrigger("Jump");
        Animator.SetTrigger("Jump");
        Animator.SetFloat("Run", 2f);
        Animator.SetTrigger("Punch");
        // The three expected warnings are one for the two Jump calls together, one for setting the
        // trigger Run as a float, and one for the Hit event, which has no receiver because no
        // EventProbe was added. Twelve frames take the punch past 0.3 s.
        _host.Frames(12);

        Assert.Equal(3, _warnings.Count);
        Assert.Contains(_warnings, w => w.Contains("\"Jump\""));
        Assert.Contains(_warnings, w => w.Contains("Hit()"));
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Broken_controllers_fail_at_first_use_naming_the_fault()
    {
        // The graph combines three faults, a target that does not exist, a float tested as if it
        // were a bool or trigger, and a transition with nothing to start it. Building it does not
        // throw; the first Update checks it and lists them in one message.
        var c = new AnimatorGraph("Broken");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddState("A").AddTransition("Nowhere").If("Speed");
        c.AddState("B").AddTransition("A");
        var animator = new Entity("X").AddComponent<Animator>();
        animator.Controller = c;

        var ex = Assert.Throws<InvalidOperationException>(() => animator.Update(0f));
        Assert.Contains("missing state", ex.Message);
        Assert.Contains("float \"Speed\" with If", ex.Message);
        Assert.Contains("neither a condition nor an exit time", ex.Message);

        // In the frame loop it is reported once and the game goes on.
        _host.Frames(3);
        Assert.Single(_host.Errors);
    }

    [Fact]
    public void Parameter_ids_are_stable_per_name()
    {
        // Callers may keep an id and use it instead of the name, so equal names must give equal
        // ids and these two similar names must not collide.
        Assert.Equal(Animator.ParameterId("PunchLeft"), Animator.ParameterId("PunchLeft"));
        Assert.NotEqual(Animator.ParameterId("PunchLeft"), Animator.ParameterId("PunchRight"));
    }
}
