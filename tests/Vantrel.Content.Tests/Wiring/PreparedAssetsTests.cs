using Forge.Audio;
using Forge.Hosting;
using Forge.Rendering;
using Vantrel.Content.Bosses;
using Vantrel.Content.Sounds;

namespace Vantrel.Content.Tests.Wiring;

public sealed class PreparedAssetsTests
{
    [Fact]
    public void Assets_built_ahead_on_workers_are_registered_and_come_out_as_their_recipes_draw_them()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        GameContent.PrepareAssets(host.Engine);

        Assert.All(GameContent.PreparedAssetPaths, path => Assert.True(host.Engine.Assets.Contains(path), path));
        var cheer = host.Engine.Assets.Get<AudioClip>(GameSounds.PathOf(GameSounds.CrowdCheer));
        Assert.Equal(WavFile.Encode(GameSounds.Recipes[GameSounds.CrowdCheer]()), WavFile.Encode(cheer));
        var portrait = host.Engine.Assets.Get<Texture>(BossPortraits.PathOf(3));
        Assert.Equal(BossPortraits.Draw(3).Pixels, portrait.Pixels);
    }
}
