/*
 * Offsets one interface element from a starting height that is read once, so repeated banner loads
 * replace the lift instead of adding to it.
 */
using Forge;
using Forge.Input;
using Forge.Services.Ads;
using Forge.UI;

namespace Vantrel.Advertising;

/// <summary>Lifts one interface element above the banner, again whenever a banner loads.</summary>
public sealed class BannerAdjuster : Behaviour
{
    public float extraMarginOnPhone = 10f;
    public float extraMarginOnTablet = 30f;

    private UiRect? _transform;
    private float _initialY;

    protected override void OnStart()
    {
        _transform = Entity.GetComponent<UiRect>()
            ?? throw new InvalidOperationException($"\"{Entity.Name}\" has no interface rectangle to move above the banner.");
        _initialY = _transform.AnchoredPosition.Y;
        AdSdkObjectScript.TryGetInstance()?.bannerAdjusterActions.Add(Adjust);
        Adjust();
    }

    protected override void OnDestroyed() => AdSdkObjectScript.TryGetInstance()?.bannerAdjusterActions.Remove(Adjust);

    public void Adjust()
    {
        // Adjust also runs from the wrapper's callback list, so a missing or dead rectangle ends
        // the call quietly.
        if (_transform == null || !_transform.IsAlive) return;
        var scale = GameInput.Dpi / 100f;
        var margin = AdNetwork.Current.IsTablet ? extraMarginOnTablet : extraMarginOnPhone;
        // Both sources already include the DPI scale, so only the margin is scaled below: at 200
        // DPI, height 50 and phone margin 10 lift by 100 + 20.
        var bannerHeight = AdSdkObjectScript.TryGetInstance()?.GetBannerHeight() ?? AdNetwork.Current.AdaptiveBannerHeight * scale;
        _transform.AnchoredPosition = _transform.AnchoredPosition with { Y = _initialY + bannerHeight + margin * scale };
    }
}
