using Forge;
using Forge.Rendering;

namespace Vantrel.Game.Character;

/// <summary>The body parts of one character model: the body mesh and its material slots (0 body colour or skin, 1 a
/// second body material, 3 the sticker), where skin heads go, the fists, bones and the optional hammers.</summary>
public sealed class CharacterParts : Component
{
    public const int BodySlot = 0;
    public const int SecondBodySlot = 1;
    public const int StickerSlot = 3;

    public MeshRenderer skinnedMeshRenderer = null!;

    /// <summary>The mesh of a spawned skin head; set by the loader.</summary>
    public MeshRenderer? headSkinnedMeshRenderer;

    public List<HeadDetail> headDetails = new();
    public Entity headSpawnLocationHead = null!;
    public Entity headSpawnLocationHips = null!;
    public Entity rightFeast = null!;
    public Entity leftFeast = null!;
    public Entity hips = null!;
    public Entity spine = null!;
    public Entity? leftTrail;
    public Entity? rightTrail;
    public Entity? emojiPlace;
    public bool useHammer;
    public Entity? leftHammer;
    public Entity? rightHammer;
    public Entity? backHammer1;
    public Entity? backHammer2;
    public bool haveSticker = true;

    /// <summary>Blend shape 0 of the body, and of a skin head when one is worn.</summary>
    public void SetFattiness(float value)
    {
        skinnedMeshRenderer.SetBlendShapeWeight(0, value);
        headSkinnedMeshRenderer?.SetBlendShapeWeight(0, value);
    }

    public void ActivateRightHammer() => ActivateHandHammer(rightHammer);

    public void ActivateLeftHammer() => ActivateHandHammer(leftHammer);

    public void DeactivateHandHammers()
    {
        if (!useHammer) return;
        leftHammer?.SetActive(false);
        rightHammer?.SetActive(false);
    }

    public void DeactivateBackHammers()
    {
        if (!useHammer) return;
        backHammer1?.SetActive(false);
        backHammer2?.SetActive(false);
    }

    public void ActivateBackHammers()
    {
        DeactivateHandHammers();
        backHammer1?.SetActive(true);
        backHammer2?.SetActive(true);
    }

    /// <summary>Without hammers on this model: hides every hammer object there is.</summary>
    public void HideAllHammers()
    {
        foreach (var hammer in new[] { leftHammer, rightHammer, backHammer1, backHammer2 }) hammer?.SetActive(false);
    }

    private void ActivateHandHammer(Entity? hammer)
    {
        if (!useHammer) return;
        DeactivateBackHammers();
        hammer?.SetActive(true);
    }
}
