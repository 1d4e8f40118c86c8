using Forge;
using Vantrel.Advertising;
using Vantrel.Game;
using Vantrel.Game.Character;
using VantrelKit.Menu;

namespace Vantrel.Menu;

/// <summary>An ad break offered as a coin wheel: the game stands still while it is open, stopping the wheel plays an
/// interstitial, and when that ends the wheel pays and the kept action goes on with the game.</summary>
public sealed class AdBreakDialogController : Behaviour
{
    public const int BaseCoins = 10;

    public SpinWheelEOL spinWheel = null!;

    private Action? _finishCallback;

    public void Show(Action? finishCallbackParam)
    {
        var player = Entity.FindWithTag(Tags.Player)?.GetComponent<ActionController>()?.CharacterGameLogic;
        player?.AudioController?.StopSound(AudioController.Run);
        Entity.SetActive(true);
        spinWheel.Initialize(BaseCoins);
        Time.Scale = 0f;
        _finishCallback = finishCallbackParam;
    }

    public void Hide()
    {
        Time.Scale = 1f;
        Entity.SetActive(false);
    }

    /// <summary>The wheel's video step: an interstitial rather than a rewarded video.</summary>
    public void ShowAd(Action rewardGetCallback, Action cancelCallback)
    {
        VideoLoadingDialog.Open();
        void Ended()
        {
            VideoLoadingDialog.Close();
            rewardGetCallback();
            _finishCallback?.Invoke();
        }
        var wrapper = AdSdkObjectScript.TryGetInstance();
        if (wrapper == null) Ended();
        else wrapper.ShowInterstitials(InterstitialVideoManager.Placement, Ended);
    }
}
