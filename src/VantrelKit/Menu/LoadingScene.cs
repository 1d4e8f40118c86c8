using Forge;
using Forge.UI;
using VantrelKit.Utility;

namespace VantrelKit.Menu;

/// <summary>The loading dialog: shown between the start scene and a level scene, it fills its bar for at least
/// <see cref="minWaitTime"/> while the level scene loads behind it, then lets the level scene replace it.</summary>
public sealed class LoadingScene : Behaviour
{
    public const string SceneName = "Loading Dialog";

    private static string _sceneName = "";
    private static SceneOperation? _loadingDialogAsyncOperation;

    public Slider? slider;
    public float minWaitTime = 1.5f;
    public float editorWaitTime = 0.3f;

    private SceneOperation? _nextLevelAsyncOperation;

    /// <summary>The level scene the dialog loads next.</summary>
    public static string NextSceneName => _sceneName;

    /// <summary>Remembers the level scene and starts loading the dialog, which waits for <see cref="ActivateScene"/>.</summary>
    public static void StartLoadingScene(string sceneName)
    {
        _sceneName = sceneName;
        _loadingDialogAsyncOperation = Scenes.LoadAsync(SceneName, LoadSceneMode.Replace);
        _loadingDialogAsyncOperation.AllowActivation = false;
    }

    /// <summary>Lets the dialog replace the current scenes as soon as it has loaded.</summary>
    public static void ActivateScene()
    {
        if (_loadingDialogAsyncOperation == null) throw new InvalidOperationException("The loading dialog has not been started.");
        _loadingDialogAsyncOperation.AllowActivation = true;
    }

    protected override void OnStart() => StartSequence(LoadNextScene());

    private IEnumerator<Wait> LoadNextScene()
    {
        SetBar(0f);
        yield return Wait.Seconds(0.1f);
        _nextLevelAsyncOperation = Scenes.LoadAsync(_sceneName, LoadSceneMode.Replace);
        _nextLevelAsyncOperation.AllowActivation = false;
        var waitTime = DeviceDetectorUtility.IsEditor ? editorWaitTime : minWaitTime;
        var elapsed = 0f;
        while (waitTime > elapsed)
        {
            elapsed += Time.Delta;
            SetBar(MathF.Min(elapsed / waitTime, 1f));
            yield return Wait.EndOfFrame;
        }
        yield return Wait.Seconds(0.1f);
        _nextLevelAsyncOperation.AllowActivation = true;
    }

    private void SetBar(float value)
    {
        if (slider != null) slider.Value = value;
    }
}
