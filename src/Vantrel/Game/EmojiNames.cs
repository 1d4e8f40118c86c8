using Forge.Rendering;

namespace Vantrel.Game;

/// <summary>One emoji picture and the key the game asks for it by.</summary>
public sealed class EmojiNames
{
    public string id = "";
    public Texture? texture;
}
