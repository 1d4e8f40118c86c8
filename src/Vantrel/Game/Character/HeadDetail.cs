using Forge.Rendering;

namespace Vantrel.Game.Character;

/// <summary>What one skin number does to a model: a head prop, a body texture and the dumbbell colour it gives.</summary>
public sealed class HeadDetail
{
    /// <summary>The skin number.</summary>
    public int prefabLocation;
    public bool useHead = true;
    public HeadPosition headPosition;
    public bool useTexture;

    /// <summary>Folder under "Character Heads/" holding "base", "normal" and "dumbbell".</summary>
    public string characterTextureLocation = "";

    public Color dustColor;
    public int characterColorId = -1;
    public bool useDumbbellTexture;
}
