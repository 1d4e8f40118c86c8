using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;

namespace Vantrel.Content.UiKit;

/// <summary>A big rounded button made by <see cref="Widgets.BigButton"/>: a lip, a bright face with a shine and an
/// outlined label; its looks squash a little while pressed.</summary>
public sealed class KitButton : Behaviour
{
    public const float PressedScale = 0.94f;

    public Button Button { get; internal set; } = null!;
    public Text Label { get; internal set; } = null!;
    public Image Face { get; internal set; } = null!;
    public Image Lip { get; internal set; } = null!;

    /// <summary>The child holding the looks; the button's own rectangle stays the hit area.</summary>
    public UiRect Visual { get; internal set; } = null!;

    public UiRect Rect => Entity.GetComponent<UiRect>()!;

    public UiEvent Click => Button.Click;

    public string Text
    {
        get => Label.Value;
        set => Label.Value = value;
    }

    public void SetColor(KitButtonColor color)
    {
        var (face, lip) = KitColors.Of(color);
        Face.Color = face;
        Lip.Color = lip;
    }

    /// <summary>Greyed and deaf while off; still blocks presses so nothing beneath reacts.</summary>
    public bool Interactable
    {
        get => Button.Interactable;
        set => Button.Interactable = value;
    }

    protected override void OnLateUpdate()
    {
        var scale = new Vector3(Button.IsPressed ? PressedScale : 1f);
        if (Visual.Transform.LocalScale != scale) Visual.Transform.LocalScale = scale;
    }
}
