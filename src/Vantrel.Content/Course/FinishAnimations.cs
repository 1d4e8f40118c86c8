/*
 * Builds three animator graphs in code: one for a stand, one for a fan and one for the chest. Each
 * is built on first use and the same instance then serves all its animators, so a change to it
 * reaches them all. FinishProps attaches the graphs and names the child entities to match the
 * paths here. Setting one of the triggers named by these constants moves an animator to its next
 * state.
 */
using Forge.Animation;
using Vantrel.Content.Authoring;

namespace Vantrel.Content.Course;

/// <summary>The animators of the finish props. Each animates the prop's child "Visual", never the root the template
/// places: stands rise from under the floor, fans jump or sway, the chest rocks and its lid flies open.</summary>
public static class FinishAnimations
{
    /// <summary>
    /// Paths run down from the animator's entity, so FinishProps has to give its children these
    /// exact names; the chest's lid must be a child "Lid" under "Visual".
    /// </summary>
    public const string Visual = "Visual";
    public const string Lid = "Visual/Lid";
    public const string GoUp = "GoUp";
    public const string Cheer1 = "Cheer1";
    public const string Cheer2 = "Cheer2";
    public const string HitLeft = "HitLeft";
    public const string HitRight = "HitRight";
    public const string Open = "Open";

    /// <summary>How deep a stand waits under the floor.</summary>
    public const float StandDepth = 5f;

    private static readonly Lazy<AnimatorGraph> s_stand = new(BuildStand);
    private static readonly Lazy<AnimatorGraph> s_fan = new(BuildFan);
    private static readonly Lazy<AnimatorGraph> s_chest = new(BuildChest);

    public static AnimatorGraph Stand => s_stand.Value;
    public static AnimatorGraph Fan => s_fan.Value;
    public static AnimatorGraph Chest => s_chest.Value;

    private static AnimatorGraph BuildStand()
    {
        var c = new AnimatorGraph("Fan Stand");
        c.AddParameter(GoUp, AnimatorParameterType.Trigger);
        // Holds the depth at which FinishProps.Stand places the visual, so nothing jumps when the
        // animator takes over.
        c.AddState("Down", new ClipBuilder("Stand Down").Pose(0f, p => p.Move(Visual, 0f, -StandDepth, 0f)).Length(0.1f).Build()).Looping();
        c.AddState("Up", new ClipBuilder("Stand Up")
            .Pose(0f, p => p.Move(Visual, 0f, -StandDepth, 0f))
            .Pose(0.45f, Easing.Back, p => p.Move(Visual, 0f, 0f, 0f))
            .Length(0.6f)
            .Build());
        // No blend is needed, as "Up" starts from the pose that "Down" holds. A repeated GoUp is
        // ignored once the stand is up, so it doesn't drop and rise again.
        c.AddAnyStateTransition("Up").If(GoUp).NotToSelf().CrossFade(0f);
        c.Validate();
        return c;
    }

    private static AnimatorGraph BuildFan()
    {
        var c = new AnimatorGraph("Fan");
        c.AddParameter(Cheer1, AnimatorParameterType.Trigger);
        c.AddParameter(Cheer2, AnimatorParameterType.Trigger);
        c.AddState("Watch", new ClipBuilder("Fan Watch")
            .Pose(0f, p => p.Move(Visual, 0f, 0f, 0f).Rotate(Visual, 0f, 0f, -3f))
            .Pose(0.8f, p => p.Move(Visual, 0f, 0.03f, 0f).Rotate(Visual, 0f, 0f, 3f))
            .CloseLoop(1.6f)
            .Build()).Looping();
        c.AddState(Cheer1, new ClipBuilder("Fan Jump")
            .Pose(0f, p => p.Move(Visual, 0f, 0f, 0f).Scale(Visual, 1f))
            .Pose(0.18f, Easing.EaseOut, p => p.Move(Visual, 0f, 0.7f, 0f).Scale(Visual, 1.05f))
            .Pose(0.36f, Easing.EaseIn, p => p.Move(Visual, 0f, 0f, 0f).Scale(Visual, 0.97f))
            .CloseLoop(0.45f)
            .Build()).Looping();
        c.AddState(Cheer2, new ClipBuilder("Fan Sway")
            .Pose(0f, p => p.Move(Visual, -0.15f, 0.1f, 0f).Rotate(Visual, 0f, 0f, 14f))
            .Pose(0.3f, p => p.Move(Visual, 0.15f, 0.1f, 0f).Rotate(Visual, 0f, 0f, -14f))
            .CloseLoop(0.6f)
            .Build()).Looping();
        // No transition leads back to "Watch": after its first cheer a fan only switches between
        // the two, and repeating the current one doesn't restart its loop.
        c.AddAnyStateTransition(Cheer1).If(Cheer1).NotToSelf().CrossFade(0.1f);
        c.AddAnyStateTransition(Cheer2).If(Cheer2).NotToSelf().CrossFade(0.1f);
        c.Validate();
        return c;
    }

    private static AnimatorGraph BuildChest()
    {
        var c = new AnimatorGraph("Chest");
        foreach (var trigger in new[] { HitLeft, HitRight, Open }) c.AddParameter(trigger, AnimatorParameterType.Trigger);
        c.AddState("Closed", new ClipBuilder("Chest Closed").Pose(0f, Rest).Length(0.1f).Build()).Looping();
        c.AddState(HitLeft, Rock(HitLeft, 1f)).AddTransition("Closed").AtExitTime(1f).CrossFade(0.05f);
        c.AddState(HitRight, Rock(HitRight, -1f)).AddTransition("Closed").AtExitTime(1f).CrossFade(0.05f);
        // Squashes to 0.85, overshoots to 1.1 with the lid at -110 degrees, then settles at 1 and
        // -100. It has no exit transition, so the lid stays open.
        c.AddState(Open, new ClipBuilder("Chest Open")
            .Pose(0f, Rest)
            .Pose(0.15f, p => p.Move(Visual, 0f, 0f, 0f).Scale(Visual, 0.85f).Rotate(Lid, 0f, 0f, 0f))
            .Pose(0.45f, Easing.Back, p => p.Move(Visual, 0f, 0f, 0f).Scale(Visual, 1.1f).Rotate(Lid, -110f, 0f, 0f))
            .Pose(0.7f, p => p.Move(Visual, 0f, 0f, 0f).Scale(Visual, 1f).Rotate(Lid, -100f, 0f, 0f))
            .Build());
        // Without NotToSelf, a second punch from the same side restarts the rock. Hits can also
        // interrupt "Open" and lead back to "Closed", so Open has to be the last trigger set.
        c.AddAnyStateTransition(HitLeft).If(HitLeft).CrossFade(0.02f);
        c.AddAnyStateTransition(HitRight).If(HitRight).CrossFade(0.02f);
        c.AddAnyStateTransition(Open).If(Open).NotToSelf().CrossFade(0.02f);
        c.Validate();
        return c;
    }

    /// <summary>
    /// Keys each property the chest clips touch, so that a clip beginning with it clears what the
    /// one before left behind.
    /// </summary>
    private static void Rest(PoseBuilder p) => p.Move(Visual, 0f, 0f, 0f).Scale(Visual, 1f).Rotate(Visual, 0f, 0f, 0f).Rotate(Lid, 0f, 0f, 0f);

    /// <summary>A punch from one side: the chest jumps, leans away and its lid rattles.</summary>
    private static Forge.Animation.AnimationClip Rock(string name, float side) => new ClipBuilder("Chest " + name)
        .Pose(0f, Rest)
        .Pose(0.08f, Easing.EaseOut, p => p.Move(Visual, 0f, 0.35f, 0.15f).Scale(Visual, 1.08f).Rotate(Visual, 0f, 0f, 12f * side).Rotate(Lid, -25f, 0f, 0f))
        .Pose(0.3f, Easing.Back, Rest)
        .Build();
}
