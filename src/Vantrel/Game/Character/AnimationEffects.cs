using Animator = Forge.Animation.Animator;

namespace Vantrel.Game.Character;

/// <summary>A named animator that plays an effect on a character.</summary>
public sealed class AnimationEffects
{
    public string id = "";
    public Animator animator = null!;
}
