/*
 * Instantiates each boss from its registered template in a headless host and checks what the game
 * relies on: punch speed, wiring, tags and physics state. The same loop gathers the looks and
 * loads the portraits, so a boss added to BossLooks is checked without a change to the loop.
 */
using Forge;
using Forge.Hosting;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Content.Bosses;
using Vantrel.Game;
using Vantrel.Game.EndGame;

namespace Vantrel.Content.Tests.Bosses;

public sealed class BossTemplatesTests
{
    [Fact]
    public void The_eight_bosses_build_animated_with_every_collider_tagged_and_a_portrait_each()
    {
        using var host = new HeadlessHost();
        BossTemplates.Register(host.Engine.Assets);
        // Equal looks collapse into one entry, so the final count matches only if no two bosses
        // share skin, horns and mask. Scale is left out, so size alone does not make a boss
        // distinct.
        var looks = new HashSet<(Color, BossHorns, BossMask)>();
        for (int number = 1; number <= BossLooks.Count; number++)
        {
            var root = host.Engine.Assets.Get<Template>(FinishStageControllerWithBoss.BossPath(number)).Instantiate();
            var boss = root.GetComponent<BossController>()!;
            // Boss 1 punches at 1.0 and each later one 0.1 faster, so boss 3 has 1.2.
            Assert.Equal(1f + 0.1f * (number - 1), boss.punchSpeed, 4);
            Assert.NotNull(boss.animator);
            Assert.NotNull(boss.cameraLookAtTransform.Entity.GetComponent<RigidBody>());

            var colliders = root.GetComponentsInChildren<Collider>(includeInactive: true);
            Assert.True(colliders.Count >= 10);
            Assert.All(colliders, c => Assert.Equal(Tags.Boss, c.Entity.Tag));
            // Animated: the bodies follow the bones and only triggers are live.
            Assert.All(root.GetComponentsInChildren<RigidBody>(includeInactive: true), b => Assert.True(b.IsKinematic));
            Assert.All(colliders, c => Assert.Equal(c.IsTrigger, c.Enabled));

            var look = BossLooks.Of(number);
            Assert.InRange(look.Scale, 2.5f, 3f);
            looks.Add((look.Skin, look.Horns, look.Mask));
            var portrait = host.Engine.Assets.Get<Texture>(BossPortraits.PathOf(number));
            Assert.Equal((BossPortraits.Size, BossPortraits.Size), (portrait.Width, portrait.Height));
        }
        Assert.Equal(BossLooks.Count, looks.Count);
        Assert.Equal("Bosses/Portraits/3", BossPortraits.PathOf(3));
    }
}
