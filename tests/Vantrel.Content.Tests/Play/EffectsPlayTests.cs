/*
 * Checks how a character's level turns into size and fattiness, how a level-up springs to its new
 * scale, and how the magnet ring and named particles are started and stopped. Each test reaches a
 * run through StartRun, calls the player's EffectsController directly and reads the result from
 * the character's transform or its particle systems. Frames are run only where an effect needs
 * time; checks made straight after a call show that the change is immediate.
 */
using System.Numerics;
using Forge.Rendering;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class EffectsPlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private CharacterGameLogic StartRun()
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        // Lets the run settle before a test sets levels by hand.
        _world.RunSeconds(1f);
        return _world.Find<VantrelGameManager>().RealPlayerGameLogic!;
    }

    private static float Scale(CharacterGameLogic c) => c.Character.Transform.LocalScale.X;

    [Fact]
    public void Levels_grow_fattiness_and_scale_linearly_up_to_eleven_springing_up_and_shrinking_at_once()
    {
        var player = StartRun();
        // Raised so that the limit tested at the end does not interfere with levels 3 to 15 here.
        player.CharacterInGameData.MaxLevel = 20;
        var effects = player.EffectsController!;
        var perLevel = LevelData.GetInstance().scalePerLevel;

        effects.SetLevel(3, isLevelUp: true, keepBelowMaxLevel: true);
        var peak = 0f;
        // Steps one frame at a time because the overshoot lies inside the spring and would be
        // missed by a single longer wait. The 0.7 s also outlast the spring, so the scale checked
        // afterwards is the final one.
        for (var end = _world.Now + 0.7f; _world.Now < end;)
        {
            _world.Frames(1);
            peak = MathF.Max(peak, Scale(player));
        }
        Assert.True(peak > 1f + 3f * perLevel + 1e-3f, "a level-up springs past its size");
        Assert.Equal(1f + 3f * perLevel, Scale(player), 4);
        Assert.Equal(3f * player.ActionController.fattinessIncreasePerLevel, player.GetFattiness(), 3);

        // Without a level-up there is no spring: the scale is checked with no frame run in
        // between.
        effects.SetLevel(2, isLevelUp: false, keepBelowMaxLevel: true);
        Assert.Equal(1f + 2f * perLevel, Scale(player), 4);
        Assert.Equal(2f * player.ActionController.fattinessIncreasePerLevel, player.GetFattiness(), 3);

        effects.SetLevel(11, false, true);
        var at11 = (Scale(player), player.GetFattiness());
        // Growth stops at level 11, so 15 must give exactly the same size and fattiness.
        effects.SetLevel(15, false, true);
        Assert.Equal(at11, (Scale(player), player.GetFattiness()));
        Assert.Equal(MathF.Min(100f, 11f * player.ActionController.fattinessIncreasePerLevel), player.GetFattiness(), 3);

        player.CharacterInGameData.MaxLevel = 4;
        // Level 5 is above the maximum of 4 and keepBelowMaxLevel is true, so the call is ignored;
        // otherwise the character would shrink from its level 11 size.
        effects.SetLevel(5, false, true);
        Assert.Equal(at11, (Scale(player), player.GetFattiness()));
    }

    [Fact]
    public void A_second_level_up_within_the_spring_starts_from_the_first_target()
    {
        var player = StartRun();
        player.CharacterInGameData.MaxLevel = 20;
        var effects = player.EffectsController!;
        var perLevel = LevelData.GetInstance().scalePerLevel;

        effects.SetLevel(2, true, true);
        // Three frames leave the first spring unfinished when the second level-up arrives.
        _world.Frames(3);
        effects.SetLevel(3, true, true);
        // The second spring's curve starts at 0, i.e. from level 2's size, not from the size shown mid-spring.
        _world.Frames(1);
        Assert.InRange(Scale(player), 1f + 2f * perLevel - 1e-3f, 1f + 3f * perLevel + 0.2f);
        _world.RunSeconds(0.6f);
        Assert.Equal(1f + 3f * perLevel, Scale(player), 4);
        // All three axes are compared here, since Scale reads only X.
        Assert.Equal(new Vector3(1f + 3f * perLevel), effects.CurrentScale);
    }

    [Fact]
    public void The_magnet_ring_is_four_times_the_magnet_upgrade_and_unknown_particles_do_nothing()
    {
        var player = StartRun();
        var upgrades = UpgradeDataService.GetInstance(0);
        var magnet = upgrades.GetCurrentUpgradeItem(CharacterGameLogic.MagnetRadiusUpgrade);
        (magnet.BaseValue, magnet.ValueIncreasePerLevel, magnet.CurrentLevel) = (1f, 0.25f, 3);
        upgrades.UpdateUpgradeItem(magnet);

        var effects = player.EffectsController!;
        effects.PlayMagnet();
        var ring = effects.magnet!.GetComponent<ParticleSystem>()!;
        // The upgrade is worth 1 + 0.25 * (3 - 1) = 1.5, as level 1 counts as the base value
        // alone, and four times that is 6.
        Assert.Equal(6f, ring.StartSize.Min, 4);
        Assert.True(ring.IsPlaying);
        effects.StopMagnet();
        Assert.False(effects.magnet.ActiveSelf);

        // An unknown name must pass without an exception, and the known one after it must still
        // play.
        effects.PlayParticle("No Such Effect");
        effects.PlayParticle(EffectsController.LevelUpParticle);
        Assert.Contains(player.Root.GetComponentsInChildren<ParticleSystem>(includeInactive: true), p => p.Entity.Name == "Level Up" && p.IsPlaying);
    }
}
