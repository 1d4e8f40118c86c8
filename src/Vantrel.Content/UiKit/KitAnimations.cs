using Forge;
using Forge.UI;

namespace Vantrel.Content.UiKit;

/// <summary>The interface animators screens fire by trigger name. Each call gives a fresh controller.</summary>
public static class KitAnimations
{
    public const string Idle = "Idle";
    public const string ShakeCoin = "ShakeCoin";
    public const string NormalGift = "NormalGift";
    public const string Normal = "Normal";
    public const string Punch = "Punch";
    public const string Pulse = "Pulse";
    public const string Shake = "Shake";
    public const string Show = "Show";
    public const string Hide = "Hide";

    /// <summary>Coin counters: "ShakeCoin" when coins land, "NormalGift" pulses to offer a gift until "Normal".</summary>
    public static UiAnimationController CoinCounter() => new UiAnimationController("Coin Counter")
        .AddRest(Idle)
        .OnTrigger(ShakeCoin, UiMotion.Shake(14f, 0.35f).With(UiMotion.ScalePunch(0.12f, 0.35f)))
        .OnTrigger(NormalGift, UiMotion.Pulse(0.1f, 0.7f), UiPlayback.Loop)
        .OnTrigger(Normal, null);

    /// <summary>Buttons and icons: "Punch" on a tap, "Pulse" to ask for a tap until "Normal", "Shake" for "not yet".</summary>
    public static UiAnimationController Attention() => new UiAnimationController("Attention")
        .AddRest(Idle)
        .OnTrigger(Punch, UiMotion.ScalePunch())
        .OnTrigger(Pulse, UiMotion.Pulse(), UiPlayback.Loop)
        .OnTrigger(Normal, null)
        .OnTrigger(Shake, UiMotion.Shake());

    /// <summary>Dialogs and pop-up icons: "Show" pops in from below, "Hide" pops out and stays hidden.</summary>
    public static UiAnimationController Dialog() => new UiAnimationController("Dialog")
        .AddRest(Idle)
        .OnTrigger(Show, UiMotion.PopIn(0.3f).With(UiMotion.Slide(0f, -120f, seconds: 0.3f)))
        .OnTrigger(Hide, UiMotion.PopOut(0.2f), UiPlayback.Hold);

    /// <summary>Puts an animator with <paramref name="controller"/> on the element; <paramref name="unscaled"/> keeps it
    /// moving while the game's time is stopped (dialogs over an ad break).</summary>
    public static UiAnimator Animate(Entity element, UiAnimationController controller, bool unscaled = false) =>
        element.AddComponent(new UiAnimator { Controller = controller, UnscaledTime = unscaled });
}
