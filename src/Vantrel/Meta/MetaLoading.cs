using Forge;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Game;
using VantrelKit.Database.Constants;
using VantrelKit.Utility;

namespace Vantrel.Meta;

/// <summary>The meta scene's loading screen: a bar that fills while the scene settles, shown on the way in and on the
/// way back to the menu.</summary>
public sealed class MetaLoading : Behaviour
{
    public Slider? slider;
    public float minWaitTime = 7f;
    public float editorWaitTime = 2f;
    public Entity? inGameCanvas;
    public Entity? loadingCanvas;
    public List<Entity> inGameObjects = new();

    /// <summary>The card's two lines, told what the way back leads to: the card on the way in invites to smash.</summary>
    public Text? titleText;
    public Text? hintText;
    public string goBackTitle = "";
    public string goBackHint = "";

    private bool _isLoading = true;

    /// <summary>True while the bar is filling, on the way in or out.</summary>
    public bool IsLoading => _isLoading;

    protected override void OnStart()
    {
        ToggleLoadingCanvas(true);
        StartSequence(Load(isGoBack: false));
    }

    public void GoBackToMenu()
    {
        MetaManager.TryGetInstance()?.RealPlayerGameLogic?.MetaInputController?.ToggleAutoPunch(false);
        var ads = InterstitialVideoManager.HasInstance ? InterstitialVideoManager.GetInstance() : null;
        if (ads?.GetMetaInterstitialType() == MetaInterstitialType.EndOfMeta)
        {
            ads.ShowInterstitialCustom(StartGoingBack, 0f);
            return;
        }
        StartGoingBack();
    }

    public void ToggleLoadingCanvas(bool isLoadingActive)
    {
        loadingCanvas?.SetActive(isLoadingActive);
        inGameCanvas?.SetActive(!isLoadingActive);
    }

    private void StartGoingBack()
    {
        // The interstitial may have unloaded the scene while it showed; then the menu load is all that is left.
        if (!Entity.IsAlive || !Entity.ActiveInHierarchy)
        {
            SceneLoader.LoadMenu();
            return;
        }
        if (titleText != null) titleText.Value = goBackTitle;
        if (hintText != null) hintText.Value = goBackHint;
        ToggleLoadingCanvas(true);
        foreach (var entity in inGameObjects) entity.SetActive(false);
        StartSequence(Load(isGoBack: true));
    }

    private IEnumerator<Wait> Load(bool isGoBack)
    {
        _isLoading = true;
        SetBar(0f);
        yield return Wait.Seconds(0.1f);
        var wait = DeviceDetectorUtility.IsEditor ? editorWaitTime : minWaitTime;
        var elapsed = 0f;
        while (elapsed < wait)
        {
            elapsed += Time.Delta;
            SetBar(MathF.Min(elapsed / wait, 1f));
            yield return Wait.EndOfFrame;
        }
        yield return Wait.Seconds(0.1f);
        _isLoading = false;
        if (isGoBack)
        {
            SceneLoader.LoadMenu();
            yield break;
        }
        ToggleLoadingCanvas(false);
        MetaManager.TryGetInstance()?.LoadingFinished();
        MetaMenuManager.TryGetInstance()?.LoadingFinished();
    }

    private void SetBar(float value)
    {
        if (slider != null) slider.Value = value;
    }
}
