using System.Globalization;
using Forge;
using Forge.Audio;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game;
using Vantrel.Game.Character;

namespace Vantrel.Meta;

/// <summary>The gate in front of the next building. The player walking through it gains its number in muscles (the label
/// reads "x60" but the gate adds), and the view widens to the bigger character.</summary>
public sealed class MetaMultiplierGate : Behaviour
{
    public const float DestroyDelay = 2f;

    public int index;
    public AudioSource? hitAudioSource;
    public TextLabel? text;
    public ParticleSystem? hitParticles;

    /// <summary>The visible arch, gone the moment the player walks through.</summary>
    public Entity? panel;

    private int _increaseMuscleCount;
    private bool _isDestroying;

    public void Initialize(int multiplier)
    {
        _increaseMuscleCount = multiplier;
        if (text != null) text.Text = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
        if (hitParticles != null) MetaParticles.Scale(hitParticles, Entity.Parent?.Parent?.Transform.LocalScale.X ?? 1f);
    }

    /// <summary>The gate stands behind its building; its number would cross the building's health bar while it is
    /// punched, so it shows once the building is down and the character walks towards it.</summary>
    public void ShowLabel(bool shown)
    {
        if (text != null) text.Enabled = shown;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isDestroying || other.Entity.Tag != Tags.Player) return;
        var character = other.Entity.GetComponent<ActionController>()?.CharacterGameLogic;
        if (character == null) return;
        _isDestroying = true;
        hitAudioSource?.Play();
        hitParticles?.Play();
        panel?.SetActive(false);
        character.ActionController.ChangeCharacterMuscle(_increaseMuscleCount, false, false);
        MetaManager.TryGetInstance()?.IncreaseOffsetsBaseOnCharacterScale();
        Entity.Destroy(Entity, DestroyDelay);
    }
}
