/*
 * Builds the brawler model in a headless host and drives it through animator parameters, stepping
 * frames to see which state it reaches. Two animators work together: the one on the model's root
 * runs whole-body states and receives the parameters, while a second on the spine plays punches
 * over them. Other tests check the skeleton and body mesh, the shadow under a simulated ragdoll,
 * the parameter and state names, and the asset paths.
 */
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Hosting;
using Forge.Rendering;
using Vantrel.Content.Characters;

namespace Vantrel.Content.Tests.Characters;

public sealed class BrawlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so states, triggers and
    /// ragdoll motion do not carry over between cases.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Entity _model;
    private readonly Animator _animator;

    public BrawlerTests()
    {
        // Field initialisers run before this body, so the host already exists when the model is
        // built. The single frame afterwards lets the model run once before a test touches it.
        _model = BrawlerModel.Build();
        _animator = _model.GetComponent<Animator>()!;
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The animator that plays punches, looked up on the spine bone. It is separate from _animator,
    /// so its state and Enabled flag are checked separately.
    /// </summary>
    private Animator Punches => _model.Find(BrawlerRig.Spine)!.GetComponent<Animator>()!;

    [Fact]
    public void The_rig_has_the_named_bones_fists_and_a_body_with_four_slots_and_fattiness()
    {
        foreach (var bone in new[] { HumanoidRig.Hips, HumanoidRig.Spine, HumanoidRig.Chest, HumanoidRig.Head, HumanoidRig.LeftHand, HumanoidRig.RightFoot })
        {
            Assert.NotNull(_model.FindDescendant(bone));
        }
        Assert.Equal(HumanoidRig.Hips, _model.Children[0].Name);
        // Meshes hang after the bones, so the chest's second child is still the neck.
        Assert.Equal(HumanoidRig.Neck, _model.Find(BrawlerRig.Chest)!.Children[1].Name);
        Assert.NotNull(_model.FindDescendant(HumanoidRig.PunchLeft));
        Assert.NotNull(_model.FindDescendant(HumanoidRig.PunchRight));
        var ragdoll = _model.GetComponent<Ragdoll>()!;
        Assert.False(ragdoll.IsSimulated);

        var body = BrawlerModel.Body(_model);
        Assert.Equal(4, body.MaterialCount);
        // Fattiness must be shape 0 because the weight below is set by that number, not by name.
        Assert.Equal(0, body.Mesh!.GetBlendShapeIndex(BrawlerMeshes.Fattiness));
        var thin = body.Bounds.Size;
        body.SetBlendShapeWeight(0, 100f);
        var fat = body.Bounds.Size;
        // At full weight the body must be more than 15 percent wider than at weight 0. The message
        // prints both sizes.
        Assert.True(fat.X > thin.X * 1.15f, $"{thin} -> {fat}");
        Assert.InRange(_model.FindDescendant(HumanoidRig.Head)!.Transform.Position.Y, 1.8f, 2.2f);
    }

    [Fact]
    public void The_shadow_stays_under_the_body_when_the_ragdoll_carries_it_away_and_keeps_to_the_ground()
    {
        var shadow = _model.GetComponentInChildren<BlobShadow>()!;
        Assert.Equal(_model.Transform.Position.X, shadow.Centre.X, 1);
        Assert.Equal(_model.Transform.Position.Z, shadow.Centre.Z, 1);

        // With the animator off, only the ragdoll's motion carries the bones, and the model's root
        // stays behind.
        _animator.Enabled = false;
        var ragdoll = _model.GetComponent<Ragdoll>()!;
        ragdoll.SetSimulated(true);
        // The sideways speed takes the hips well past the 0.5 needed below. The upward part lifts
        // them off the ground, so a shadow that copied their height would be caught.
        ragdoll.RootBody.Velocity = new Vector3(6f, 3f, 4f);
        _host.RunSeconds(0.5f);

        var hips = _model.FindDescendant(HumanoidRig.Hips)!.Transform.Position;
        Assert.True(hips.X - _model.Transform.Position.X > 0.5f, $"hips at {hips}");
        Assert.Equal(hips.X, shadow.Centre.X, 3);
        Assert.Equal(hips.Z, shadow.Centre.Z, 3);
        // Height is compared with the model's root, not the hips: the shadow follows the hips only
        // in X and Z.
        Assert.Equal(_model.Transform.Position.Y, shadow.Centre.Y, 3);
    }

    [Theory]
    [InlineData(BrawlerAnimations.Run, "Running")]
    [InlineData(BrawlerAnimations.StopRunning, "StopRunning")]
    [InlineData(BrawlerAnimations.Defeat, "Defeat")]
    [InlineData(BrawlerAnimations.Defeat2, "Defeat 2")]
    [InlineData(BrawlerAnimations.Cheering, "Cheering")]
    [InlineData(BrawlerAnimations.Idle, "Idle")]
    public void Each_trigger_leads_to_its_state_a_frame_later_and_looping_states_stay(string trigger, string state)
    {
        // The Idle case first leaves for Running, otherwise the check that the state is not yet
        // Idle could not hold.
        if (trigger == BrawlerAnimations.Idle) _animator.SetTrigger(BrawlerAnimations.Run);
        _host.Frame();
        _animator.SetTrigger(trigger);
        // Setting a trigger only records it. The state changes when the next frame updates the
        // animator.
        Assert.NotEqual(state, _animator.CurrentStateName);
        _host.Frame();
        Assert.Equal(state, _animator.CurrentStateName);
        _host.RunSeconds(3f);
        Assert.Equal(state, _animator.CurrentStateName);
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [InlineData(BrawlerAnimations.WinLevel, 1, "Win 1")]
    [InlineData(BrawlerAnimations.WinLevel, 4, "Win 4")]
    [InlineData(BrawlerAnimations.HitByBoss, 1, "Hit By Boss 1")]
    [InlineData(BrawlerAnimations.HitByBoss, 3, "Hit By Boss 3")]
    public void Numbered_variants_are_picked_by_their_integer_and_hits_return_to_idle(string parameter, int value, string state)
    {
        _animator.SetInteger(parameter, value);
        _host.Frame();
        Assert.Equal(state, _animator.CurrentStateName);
        // The variant plays for 0.4 s before its integer is cleared, and one more second lets a
        // hit finish. A win stays in its own state even with the integer at 0.
        _host.RunSeconds(0.4f);
        _animator.SetInteger(parameter, 0);
        _host.RunSeconds(1f);
        Assert.Equal(parameter == BrawlerAnimations.WinLevel ? state : BrawlerAnimations.Idle, _animator.CurrentStateName);
    }

    [Fact]
    public void The_controller_knows_every_name_the_character_code_uses()
    {
        var c = BrawlerAnimations.Character;
        // Names are written out here instead of taken from the BrawlerAnimations constants, so a
        // constant and the graph changed together would still fail. A missing parameter gives
        // null, which fails the comparison.
        foreach (var trigger in new[] { "PunchLeft", "PunchRight", "PunchLeftBodyGuard", "PunchRightBodyGuard", "Run", "StopRunning", "Idle", "Defeat", "Defeat 2", "Cheering" })
        {
            Assert.Equal(AnimatorParameterType.Trigger, c.FindParameter(trigger)?.Type);
        }
        Assert.Equal(AnimatorParameterType.Int, c.FindParameter("WinLevel")?.Type);
        Assert.Equal(AnimatorParameterType.Int, c.FindParameter("Hit By Boss")?.Type);
        Assert.Equal(1f, c.FindParameter("PunchSpeed")?.DefaultValue);
        foreach (var state in new[] { "Running", "StopRunning", "Defeat", "Defeat 2" }) Assert.NotNull(c.FindState(state));
        Assert.True(c.FindState("StopRunning")!.Loop);
        var shop = BrawlerAnimations.Shop;
        Assert.NotNull(shop.FindState("turn_forward"));
        Assert.NotNull(shop.FindState("turn_back"));
    }

    [Fact]
    public void A_punch_plays_over_the_run_at_punch_speed_and_leaves_the_run_in_layer_0()
    {
        _animator.SetTrigger(BrawlerAnimations.Run);
        _host.RunSeconds(0.3f);
        var leftArm = _model.Find(BrawlerRig.LeftArm)!.Transform;

        _animator.SetFloat(BrawlerAnimations.PunchSpeed, 2f);
        _animator.SetTrigger(BrawlerAnimations.PunchLeft);
        _host.Frame();
        Assert.True(Punches.Enabled);
        Assert.Equal(BrawlerAnimations.PunchLeft, Punches.CurrentStateName);
        // The trigger was set on the root animator but played on the spine, so it must be used up
        // there, or the punch could start again.
        Assert.False(_animator.IsTriggerSet(Animator.ParameterId(BrawlerAnimations.PunchLeft)));

        // At double speed the fist is out at 0.15 s: the arm points forward, not down.
        _host.RunSeconds(BrawlerClips.PunchHitTime / 2f);
        // The arm hangs along minus Y at rest, so turning that vector by the arm's rotation gives
        // its direction. A Z above 0.7 means within about 45 degrees of straight ahead.
        var armDown = Vector3.Transform(-Vector3.UnitY, leftArm.Rotation);
        Assert.True(armDown.Z > 0.7f, $"arm direction {armDown}");
        Assert.Equal("Running", _animator.CurrentStateName);

        // At speed 2 the punch lasts half its length. This wait comes on top of the one before, so
        // the punch is surely over and its animator must have switched itself off.
        _host.RunSeconds(BrawlerClips.PunchLength / 2f);
        Assert.False(Punches.Enabled);
        Assert.Equal("Running", _animator.CurrentStateName);

        // A disabled root animator must not pass punches on, so the trigger set next leaves the
        // spine animator off.
        _animator.Enabled = false;
        _animator.SetTrigger(BrawlerAnimations.PunchRight);
        _host.Frame();
        Assert.False(Punches.Enabled);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Brawler_assets_are_registered_under_their_paths()
    {
        var assets = new AssetRegistry();
        BrawlerAssets.Register(assets);
        Assert.Same(BrawlerAnimations.Character, assets.Get<AnimatorGraph>(BrawlerAssets.CharacterControllerPath));
        Assert.Equal("Punch Left", assets.Get<AnimationClip>(BrawlerAssets.ClipFolder + "Punch Left").Name);
        // The model is registered as a function that builds an entity, so it is called here, with
        // null as its argument, before the name can be read.
        Assert.Equal("Brawler", assets.Get<Func<Entity?, Entity>>(BrawlerAssets.ModelPath)(null).Name);
    }
}
