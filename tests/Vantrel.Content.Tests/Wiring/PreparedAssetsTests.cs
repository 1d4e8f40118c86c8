/*
 * Installs the game's content into a headless engine and checks how its generated sounds and
 * pictures reach the asset registry. One test prepares assets ahead and compares samples with what
 * their recipes give when called directly. The other skips preparation, so the first request for a
 * picture draws it, and then checks that the registry alone keeps that picture alive through a
 * release and a garbage collection.
 */
using Forge.Audio;
using Forge.Hosting;
using Forge.Rendering;
using Vantrel.Content.Bosses;
using Vantrel.Content.Characters;
using Vantrel.Content.Sounds;
using Vantrel.Game.Character;
using Vantrel.Menu;

namespace Vantrel.Content.Tests.Wiring;

public sealed class PreparedAssetsTests
{
    [Fact]
    public void Assets_built_ahead_on_workers_are_registered_and_come_out_as_their_recipes_draw_them()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        GameContent.PrepareAssets(host.Engine);

        // The path is passed as the assertion message, so a failure names the missing asset.
        Assert.All(GameContent.PreparedAssetPaths, path => Assert.True(host.Engine.Assets.Contains(path), path));
        var cheer = host.Engine.Assets.Get<AudioClip>(GameSounds.PathOf(GameSounds.CrowdCheer));
        // Both clips are encoded to WAV first, so the comparison covers the resulting bytes rather
        // than object identity.
        Assert.Equal(WavFile.Encode(GameSounds.Recipes[GameSounds.CrowdCheer]()), WavFile.Encode(cheer));
        var portrait = host.Engine.Assets.Get<Texture>(BossPortraits.PathOf(3));
        Assert.Equal(BossPortraits.Draw(3).Pixels, portrait.Pixels);
        var sticker = host.Engine.Assets.Get<Texture>(CharacterLoader.StickerPath(BrawlerSkins.StickerName(2)));
        Assert.Equal(SkinTextures.Sticker("sticker_02", 2).Pixels, sticker.Pixels);
    }

    [Theory]
    [InlineData("sticker")]
    [InlineData("reward")]
    public void Large_pictures_shown_again_and_again_are_drawn_once_and_kept_through_asset_releases(string kind)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        var path = kind == "sticker" ? CharacterLoader.StickerPath(BrawlerSkins.StickerName(3)) : CharacterRewardController.RewardImagePath("17");
        var first = FirstDrawing(host.Engine.Assets, path);

        host.Engine.Assets.ReleaseUnused();
        GC.Collect();

        // Had the registry let go, the weak target would be null or a different object from the
        // one Get returns, and either fails here.
        Assert.Same(first.Target, host.Engine.Assets.Get<Texture>(path));
    }

    // Nothing but the registry may hold the picture while it collects.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference FirstDrawing(Forge.AssetRegistry assets, string path) => new(assets.Get<Texture>(path));
}
