/*
 * Creates the interface sound manager on a headless engine and checks its singleton, sources,
 * clips and scene.
 */
using Forge;
using Forge.Hosting;
using Vantrel.Content.Sounds;
using VantrelKit;

namespace Vantrel.Content.Tests.Sounds;

public class InterfaceSoundsTests
{
    [Fact]
    public void The_kit_manager_rings_coins_on_two_synthesised_sources_and_power_ups_on_one()
    {
        using var host = new HeadlessHost();
        GameSounds.Register(host.Engine.Assets);

        var manager = InterfaceSounds.CreateManager();

        Assert.Same(manager, VantrelAudioManager.TryGetInstance());
        Assert.Equal(new[] { ("GetCoin", 2), ("PowerUp", 1) }, manager.sounds.Select(s => (s.id, s.audioSources.Count)));
        // Each source must already hold the clip named after its sound's id.
        Assert.All(manager.sounds, s => Assert.All(s.audioSources, a => Assert.Equal(s.id, a.Clip!.Name)));
        // In the persistent scene the manager outlives scene changes.
        Assert.Same(host.Engine.Scenes.Persistent, manager.Entity.Scene);
    }
}
