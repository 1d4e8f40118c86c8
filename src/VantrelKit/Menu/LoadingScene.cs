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
    private static bool _firstStart;
    private static SceneOperation? _loadingDialogAsyncOperation;

    public Slider? slider;
    public float minWaitTime = 1.5f;
    public float editorWaitTime = 0.3f;

    /// <summary>The time the dialog stays up on top of its wait on the very first start, when a newcomer reads it.</summary>
    public float firstStartReadTime = 2.4f;

    private SceneOperation? _nextLevelAsyncOperation;

    /// <summary>The level scene the dialog loads next.</summary>
    public static string NextSceneName => _sceneName;

    /// <summary>Remembers the level scene and starts loading the dialog, which waits for <see cref="ActivateScene"/>.</summary>
    public static void StartLoadingScene(string sceneName, bool firstStart)
    {
        _sceneName = sceneName;
        _firstStart = firstStart;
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
        var readTime = _firstStart ? firstStartReadTime : 0f;
        var total = waitTime + readTime;
        var read = 0f;
        if (readTime > 0f)
        {
            // The game clock stands while the card is read, so the level that follows plays as on any other start.
            var scale = Time.Scale;
            Time.Scale = 0f;
            while (readTime > read)
            {
                read += Time.RealDelta;
                SetBar(MathF.Min(read / total, 1f));
                yield return Wait.EndOfFrame;
            }
            Time.Scale = scale;
        }
        var elapsed = 0f;
        while (waitTime > elapsed)
        {
            elapsed += Time.Delta;
            SetBar(MathF.Min((read + elapsed) / total, 1f));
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
