using Forge;
using Forge.UI;
using VantrelKit;
using VantrelKit.Database.Constants;
using VantrelKit.Menu;

namespace Vantrel.Advertising;

/// <summary>The countdown overlay before a periodic interstitial: "3, 2, 1, 0" over a draining ring, then the advert.
/// It counts in real time, so a countdown that starts just before the game pauses (time scale 0) still ends.</summary>
public sealed class CountDownAd : Behaviour
{
    public const float DirectThreshold = 0.5f;
    public const string MetaScene = "Meta";
    public const string MapScene = "Map";

    private static CountDownAd? _instance;

    /// <summary>Shown while counting or while the advert is being fetched.</summary>
    public Entity? overlay;

    /// <summary>The ring and the number; hidden once the advert is on its way.</summary>
    public Entity? countdownVisuals;

    public Image? countdownImage;
    public Text? countdownText;

    /// <summary>The ad-break dialog, hidden before counting.</summary>
    public Entity? adBreakDialog;

    private bool _isCancelled;
    private Sequence? _countDown;

    public static CountDownAd GetInstance() => SingleInstance.Require(_instance);
    public static CountDownAd? TryGetInstance() => SingleInstance.Find(_instance);

    public bool IsCounting => _countDown is { IsRunning: true };

    protected override void OnCreate()
    {
        _instance = this;
        SetOverlay(false);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void StartCountDown(float countDownTime, Action finishCallback)
    {
        _isCancelled = false;
        if (countDownTime <= DirectThreshold)
        {
            ShowAdDirectly(finishCallback);
            SetOverlay(false);
            return;
        }
        SetOverlay(true);
        StopSequence(_countDown);
        _countDown = StartSequence(Count(countDownTime, finishCallback));
    }

    /// <summary>A rewarded video is about to be shown: the countdown ends without an advert.</summary>
    public void CancelShowing()
    {
        Log.Info("Canceling");
        _isCancelled = true;
    }

    public void ShowAdDirectly(Action finishCallback)
    {
        VideoLoadingDialog.Open();
        var manager = InterstitialVideoManager.GetInstance();
        if (GameState.GetCurrentState() == GameStateType.InMeta)
        {
            if (manager.GetMetaInterstitialType() == MetaInterstitialType.EndOfMeta) UnloadQuietly(MetaScene);
        }
        else if (manager.GetInterstitialType() == InterstitialType.EndOfLevel)
        {
            UnloadQuietly(MapScene);
        }
        var wrapper = AdSdkObjectScript.TryGetInstance();
        void Finish()
        {
            VideoLoadingDialog.Close();
            finishCallback();
        }
        if (wrapper == null) Finish();
        else wrapper.ShowInterstitials(InterstitialVideoManager.Placement, Finish);
    }

    private IEnumerator<Wait> Count(float total, Action finish)
    {
        adBreakDialog?.SetActive(false);
        countdownVisuals?.SetActive(true);
        var left = total;
        while (left > 0f)
        {
            if (_isCancelled)
            {
                finish();
                SetOverlay(false);
                yield break;
            }
            if (countdownText != null) countdownText.Value = Math.Max(0, (int)MathF.Ceiling(left) - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            left -= Time.RealDelta;
            if (countdownImage != null) countdownImage.FillAmount = MathF.Max(0f, left / total);
            yield return Wait.EndOfFrame;
        }
        // A race that ended while counting keeps its finish: the walk, the boss fight and the end dialogs are not
        // covered by an advert (the fight would go on behind it).
        if (_isCancelled || GameState.GetCurrentState() == GameStateType.InEndGame)
        {
            finish();
            SetOverlay(false);
            yield break;
        }
        countdownVisuals?.SetActive(false);
        ShowAdDirectly(finish);
        yield return Wait.RealSeconds(1f);
        SetOverlay(false);
    }

    private static void UnloadQuietly(string sceneName)
    {
        if (Scenes.IsLoaded(sceneName)) Scenes.UnloadAsync(sceneName);
    }

    private void SetOverlay(bool visible) => overlay?.SetActive(visible);
}
