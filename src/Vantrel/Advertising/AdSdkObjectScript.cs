using Forge;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Advertising;

/// <summary>The wrapper around the ad network. It runs the consent step before anything else; start-up waits for
/// <see cref="IsGdrpFinished"/>. No ad network is wired yet, so no advert is ever ready.</summary>
public sealed class AdSdkObjectScript : Behaviour
{
    private static AdSdkObjectScript? _instance;

    /// <summary>The start scene's consent screen.</summary>
    public ConsentDialog consentDialog = null!;

    public bool gdrpFinished;

    private bool _isShowingBanner;

    public static AdSdkObjectScript? GetInstance() => _instance.Exists() ? _instance : null;

    /// <summary>The user's answer, once the consent step has finished.</summary>
    public bool HasConsent { get; private set; }

    public bool IsShowingBanner => _isShowingBanner;

    protected override void OnStart()
    {
        _instance = this;
        Entity.KeepAcrossLoads();
        OnSdkInitialized();
    }

    public bool IsGdrpFinished() => gdrpFinished;

    public bool IsInterstitialReady() => false;

    public bool IsRewardVideoReady() => false;

    public void ShowBanner() => _isShowingBanner = true;

    public void HideBanner() => _isShowingBanner = false;

    private void OnSdkInitialized()
    {
        GameState.ChangeGameState(GameStateType.InGdrpDialog, true);
        consentDialog.Open(OnConsentFinished);
    }

    private void OnConsentFinished(bool consent)
    {
        HasConsent = consent;
        GameState.ChangeGameState(GameStateType.InGdrpDialog, false);
        GameState.ChangeGameState(GameStateType.InMenu, true);
        gdrpFinished = true;
    }
}
