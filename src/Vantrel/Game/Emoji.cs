using System.Numerics;
using Forge;
using Forge.Rendering;

namespace Vantrel.Game;

/// <summary>A short particle pop above a character's head showing one emoji picture by key.</summary>
public sealed class Emoji : Component
{
    public const string BaseMap = Material.MainTextureProperty;

    public ParticleSystem? ps;
    public List<EmojiNames> emojiNames = new();

    private readonly Dictionary<string, EmojiNames> _particlesDictionary = new();
    private Vector3 _scale = Vector3.One;

    protected override void OnCreate()
    {
        // A later entry wins so that a list can override a shared default picture.
        foreach (var emoji in emojiNames) _particlesDictionary[emoji.id] = emoji;
        _scale = Transform.LocalScale;
    }

    public void ShowEmoji(Entity headPlace, string key, float scaleMultiplier)
    {
        Entity.SetParent(headPlace, keepWorldPose: false);
        Transform.Position = headPlace.Transform.Position;
        Transform.LocalScale = _scale * scaleMultiplier;
        if (ps == null || !_particlesDictionary.TryGetValue(key, out var emoji)) return;

        ps.Material.SetTexture(BaseMap, emoji.texture);
        // Restart so that a second request in the same frame shows its own picture at once.
        ps.Stop(clear: true);
        ps.Play();
    }
}
