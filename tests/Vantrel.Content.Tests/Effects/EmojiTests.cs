/*
 * Checks the emoji effect on a headless engine: the pictures carried by the player template, the
 * pop and fade of one request, and how competing or unknown requests end. The constructor builds
 * one emitter and runs a frame, and xUnit makes a new instance per test, so no test sees another's
 * particles. ShowEmoji places and scales the emitter at once, but particles are counted only after
 * the host has been stepped.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Rendering;
using Vantrel.Content.Effects;
using Vantrel.Content.Scenes;
using Vantrel.Content.Sounds;
using Vantrel.Game;

namespace Vantrel.Content.Tests.Effects;

public sealed class EmojiTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Entity _head = new("Head");
    private readonly Emoji _emoji;

    public EmojiTests()
    {
        _head.Transform.Position = new Vector3(3f, 4f, 5f);
        _emoji = EmojiEffect.Build(new Entity("Effects"));
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    private Texture? Shown => _emoji.ps!.Material.GetTexture(Emoji.BaseMap);

    [Fact]
    public void Every_key_the_game_asks_for_has_its_own_picture_on_the_characters()
    {
        string[] keys = ["lol", "laugh", "glass", "eye", "arm", "mad", "insult", "angry", "eyeclose"];
        GameSounds.Register(_host.Engine.Assets);
        var emoji = CharacterTemplates.Player.Instantiate().GetComponentInChildren<Emoji>()!;
        // Both sides are sorted, so order is free, but a missing, extra or repeated id fails.
        Assert.Equal(keys.Order(), emoji.emojiNames.Select(e => e.id).Order());
        Assert.Equal(keys.Length, emoji.emojiNames.Select(e => e.texture).Distinct().Count());
        // A blank texture would still count as distinct, so one pixel of each picture must not be
        // clear.
        Assert.All(emoji.emojiNames, e => Assert.NotEqual(Color.Clear, e.texture!.GetPixel(64, 64)));
    }

    [Fact]
    public void An_emoji_pops_at_the_head_place_with_its_picture_and_fades_away()
    {
        _emoji.ShowEmoji(_head, "glass", 4f);
        Assert.Same(_head, _emoji.Entity.Parent);
        Assert.Equal(_head.Transform.Position, _emoji.Transform.Position);
        Assert.Equal(new Vector3(4f), _emoji.Transform.LocalScale);
        Assert.Equal("Emoji glass", Shown!.Name);

        _host.Frames(3);
        Assert.Equal(1, _emoji.ps!.ParticleCount);
        // The extra 0.2 seconds outlast a particle born a frame or so after the request.
        _host.RunSeconds(EmojiEffect.Lifetime + 0.2f);
        Assert.False(_emoji.ps.IsRunning);
    }

    [Fact]
    public void The_second_request_of_a_frame_wins_and_an_unknown_key_stays_silent()
    {
        _emoji.ShowEmoji(_head, "lol", 1f);
        _emoji.ShowEmoji(_head, "angry", 1f);
        _host.Frames(2);
        Assert.Equal("Emoji angry", Shown!.Name);
        Assert.Equal(1, _emoji.ps!.ParticleCount);
        // The first picture must die here, so that the zero count below speaks for the unknown key
        // alone.
        _host.RunSeconds(EmojiEffect.Lifetime + 0.2f);

        _emoji.ShowEmoji(_head, "nope", 2f);
        _host.Frames(2);
        Assert.Equal(0, _emoji.ps.ParticleCount);
        // The scale is applied even for a key that has no picture.
        Assert.Equal(new Vector3(2f), _emoji.Transform.LocalScale);
    }
}
