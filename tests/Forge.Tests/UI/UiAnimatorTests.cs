/*
 * Drives UiAnimator through a headless engine and checks which state it is in and what it does to
 * the element's position, scale and alpha. CoinController builds the controller under test, and
 * Animated puts it on an element and runs one frame, so a test starts from the "Idle" rest state.
 * Tests then set triggers, advance simulated time by frames or seconds, and compare the element
 * with its pose before the trigger. The last test needs no engine work, as it validates a
 * controller directly.
 */
using System.Numerics;
using Forge.Animation;
using Forge.UI;

namespace Forge.Tests.UI;

public class UiAnimatorTests : UiFixture
{
    /// <summary>
    /// Each trigger also names the state it leads to, which is why tests compare CurrentStateName
    /// with the trigger string. The three ways of ending are covered: one-shot motions return to
    /// "Idle", the looping pulse stays until another trigger, and "Hide" holds its last pose.
    /// "Normal" has no motion of its own.
    /// </summary>
    private static UiAnimationController CoinController() => new UiAnimationController("Coins")
        .AddRest("Idle")
        .OnTrigger("ShakeCoin", UiMotion.Shake(20f, 0.4f))
        .OnTrigger("NormalGift", UiMotion.Pulse(0.1f, 0.5f), UiPlayback.Loop)
        .OnTrigger("Normal", null)
        .OnTrigger("Punch", UiMotion.ScalePunch(0.25f, 0.3f))
        .OnTrigger("Show", UiMotion.PopIn().With(UiMotion.Slide(0f, -200f)))
        .OnTrigger("Hide", UiMotion.PopOut(), UiPlayback.Hold);

    /// <summary>
    /// The anchored position is off zero, so a return to rest can't be confused with a reset to the
    /// origin. The closing frame lets the animator enter "Idle" before a caller reads its state.
    /// </summary>
    private (UiRect rect, UiAnimator animator) Animated(bool unscaled = false)
    {
        var rect = Element(ScreenCanvas().Entity, "Coin Counter", new Vector2(300, 100), new Vector2(40, 700));
        rect.Entity.AddComponent(new Image());
        var animator = rect.Entity.AddComponent(new UiAnimator { Controller = CoinController(), UnscaledTime = unscaled });
        Host.Frame();
        return (rect, animator);
    }

    /// <summary>
    /// The seconds argument repeats the duration given in CoinController, so the two must change
    /// together.
    /// </summary>
    [Theory]
    [InlineData("ShakeCoin", 0.4f)]
    [InlineData("Punch", 0.3f)]
    public void A_one_shot_trigger_moves_the_element_then_puts_it_back_at_rest(string trigger, float seconds)
    {
        var (rect, animator) = Animated();
        var restPosition = rect.AnchoredPosition;
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger(trigger);
        Host.Frame();
        Assert.Equal(trigger, animator.CurrentStateName);
        // Entering the state consumes the trigger; otherwise it would fire again after the return
        // to rest.
        Assert.False(animator.IsTriggerSet(Animator.ParameterId(trigger)));
        bool moved = false;
        // Samples before each frame and accumulates, because a shake or punch may pass through the
        // rest pose at any single moment.
        Host.BeforeFrame += _ => moved |= rect.AnchoredPosition != restPosition || rect.Transform.LocalScale != Vector3.One;
        Host.RunSeconds(seconds * 0.8f);
        Assert.True(moved);
        Assert.True(animator.IsPlaying);

        // Together with the earlier 0.8 this runs 1.2 durations plus 0.1 s. For the shake that is
        // 0.32 s + 0.26 s = 0.58 s, well past its 0.4 s end.
        Host.RunSeconds(seconds * 0.4f + 0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(restPosition, rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.Transform.LocalScale);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// Both animators share one engine, so the time scale is the same for both and UnscaledTime is
    /// the sole difference between them.
    /// </summary>
    [Fact]
    public void At_time_scale_zero_only_an_unscaled_animator_plays_and_it_still_finishes()
    {
        var (scaledRect, scaled) = Animated();
        var (unscaledRect, unscaled) = Animated(unscaled: true);
        Host.Engine.Time.TimeScale = 0f;

        scaled.SetTrigger("Punch");
        unscaled.SetTrigger("Punch");
        Host.Frames(6);
        Assert.Equal(Vector3.One, scaledRect.Transform.LocalScale);
        Assert.True(unscaledRect.Transform.LocalScale.X > 1.05f);

        Host.RunSeconds(0.5f);
        Assert.Equal("Idle", unscaled.CurrentStateName);
        Assert.Equal(Vector3.One, unscaledRect.Transform.LocalScale);
        // The trigger is still taken at time scale zero: the state changes to "Punch", but its
        // time never leaves 0, so the scale stays at one.
        Assert.Equal("Punch", scaled.CurrentStateName);
        Assert.Equal(0f, scaled.NormalizedTime);
    }

    [Fact]
    public void A_gift_pulse_loops_until_normal_eases_it_back_to_rest()
    {
        var (rect, animator) = Animated();
        animator.SetTrigger("NormalGift");
        float largest = 1f;
        Host.BeforeFrame += _ => largest = MathF.Max(largest, rect.Transform.LocalScale.X);
        // The pulse lasts 0.5 s, so 2.2 s covers more than four rounds; a motion played once would
        // have left the state by now.
        Host.RunSeconds(2.2f);
        Assert.Equal("NormalGift", animator.CurrentStateName);
        // The peak is 1 + 0.1 from the pulse amplitude. The lower bound allows for frames that
        // don't land exactly on the peak.
        Assert.InRange(largest, 1.09f, 1.1001f);

        animator.SetTrigger("Normal");
        Host.Frame();
        Assert.Equal("Normal", animator.CurrentStateName);
        // "Normal" has a null motion, so what runs here is the ease from the pulse's current scale
        // back to one, which must be over within 0.2 s.
        Host.RunSeconds(0.2f);
        Assert.Equal(Vector3.One, rect.Transform.LocalScale);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Hide_fades_out_and_holds_and_show_slides_and_fades_back_in_on_an_added_group()
    {
        var (rect, animator) = Animated();
        // Animated adds an Image and a UiAnimator but no CanvasGroup, so the group found here came
        // with the animator's setup, ready for the fades.
        var group = rect.Entity.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        var restPosition = rect.AnchoredPosition;

        animator.SetTrigger("Hide");
        Host.RunSeconds(1f);
        Assert.Equal("Hide", animator.CurrentStateName);
        Assert.Equal(0f, group!.Alpha, 3);

        animator.SetTrigger("Show");
        Host.Frames(6);
        // "Show" slides in from 200 units below rest, so after six frames the element must still
        // be more than 80 below it.
        Assert.True(rect.AnchoredPosition.Y < restPosition.Y - 80f);
        // Code may move the element mid-slide; the move survives the animation.
        rect.AnchoredPosition += new Vector2(50f, 0f);
        Host.RunSeconds(1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(restPosition + new Vector2(50f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void Disabling_puts_the_element_at_rest_and_unknown_triggers_warn_once_without_stopping_it()
    {
        var (rect, animator) = Animated();
        var warnings = new List<string>();
        Host.Engine.Log.Written += (level, message) =>
        {
            if (level == Forge.LogLevel.Warning) warnings.Add(message);
        };
        animator.SetTrigger("Hide");
        Host.RunSeconds(0.1f);
        // The pose is checked with no frame in between, so disabling must restore alpha and scale
        // at once, in the middle of the fade.
        animator.Enabled = false;
        Assert.Equal(1f, rect.Entity.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, rect.Transform.LocalScale);
        // Enabling starts over from "Idle" instead of resuming the interrupted "Hide".
        animator.Enabled = true;
        Host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);

        IAnimatorTriggers triggers = animator;
        triggers.SetTrigger("Explode");
        triggers.SetTrigger("Explode");
        // A valid trigger after two unknown ones must still take effect, while the repeated name
        // gives one warning in total.
        triggers.SetTrigger("ShakeCoin");
        Host.Frame();
        Assert.True(triggers.IsInState("ShakeCoin"));
        Assert.Single(warnings, w => w.Contains("\"Explode\""));
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// The controller is built outside Assert.Throws, so adding a trigger to a missing state must
    /// pass, and Validate is what reports it by name.
    /// </summary>
    [Fact]
    public void A_broken_controller_is_named_at_first_use()
    {
        var controller = new UiAnimationController("Broken").AddRest("Idle").AddTrigger("Go", "Nowhere");
        var ex = Assert.Throws<InvalidOperationException>(controller.Validate);
        Assert.Contains("\"Nowhere\"", ex.Message);
    }
}
