/*
 * Builds the rings and handle, then gives them to a JoyStickController on a holder that fills the
 * canvas. All the images ignore raycasts, so the joystick does not block presses meant for what
 * lies under it.
 */
using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Content.UiKit;
using Vantrel.Game.Character;

namespace Vantrel.Content.Scenes;

/// <summary>The run screen's floating joystick: a faint ring resting at the bottom while no finger is down, and the
/// ring with its handle shown where the finger went down.</summary>
public static class JoyStick
{
    public const float RingSize = 260f;
    public const float HandleSize = 110f;

    public static JoyStickController Add(Entity canvas)
    {
        var holder = Widgets.Element(canvas, "Joystick", Vector2.Zero);
        holder.Stretch();

        var rest = Ring(holder.Entity, "Static Joystick", 0.25f);
        rest.AnchorAt(new Vector2(0.5f, 0f));
        // This rests the ring 1.2 × 260 = 312 units up from the bottom edge, following the ring's
        // size if that changes.
        rest.AnchoredPosition = new Vector2(0f, 1.2f * RingSize);

        var moving = Ring(holder.Entity, "Moving Joystick", 0.45f);
        // Anchoring at the bottom-left corner makes the ring's anchored position count from that
        // corner, so it can be put at any point of the holder.
        moving.AnchorMin = moving.AnchorMax = Vector2.Zero;
        var handle = Widgets.Element(moving.Entity, "Handle", new Vector2(HandleSize, HandleSize));
        handle.Entity.AddComponent(new Image { Color = KitColors.TextLight.WithAlpha(0.85f), CornerRadius = HandleSize / 2f, RaycastTarget = false });

        return holder.Entity.AddComponent(new JoyStickController { handle = handle, staticJoySticker = rest.Entity, movingJoyStick = moving });
    }

    /// <summary>
    /// Half the size as corner radius turns the square image into a disc.
    /// </summary>
    private static UiRect Ring(Entity parent, string name, float alpha)
    {
        var ring = Widgets.Element(parent, name, new Vector2(RingSize, RingSize));
        ring.Entity.AddComponent(new Image { Color = KitColors.Ink.WithAlpha(alpha), CornerRadius = RingSize / 2f, RaycastTarget = false });
        return ring;
    }
}
