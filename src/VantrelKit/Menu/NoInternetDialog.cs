using Forge;
using VantrelKit.Utility;

namespace VantrelKit.Menu;

/// <summary>The notice shown when the device is offline, in the additive scene "No Internet".</summary>
public sealed class NoInternetDialog : Component
{
    public const string SceneName = "No Internet";

    private static bool _isShowing;

    public static bool IsShowing => _isShowing;

    public static void Load()
    {
        if (GameUtility.HaveInternet() || _isShowing) return;
        _isShowing = true;
        Scenes.Load(SceneName, LoadSceneMode.Additive);
    }

    public void Close()
    {
        _isShowing = false;
        Scenes.UnloadAsync(SceneName);
    }
}
