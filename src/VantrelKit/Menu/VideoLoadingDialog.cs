using Forge;

namespace VantrelKit.Menu;

/// <summary>The "Video Loading Dialog" scene, added on top while an advert is being fetched. Each open adds a copy (the
/// flows may open it twice); each close removes the newest copy. Closing when none is open does nothing, and closing
/// while a copy is still loading removes that copy as soon as it arrives, so a fast advert never leaves it behind.</summary>
public static class VideoLoadingDialog
{
    public const string SceneName = "Video Loading Dialog";

    private static readonly List<SceneOperation> s_opening = new();
    private static readonly List<SceneOperation> s_closing = new();
    private static Engine? s_engine;

    public static bool IsOpen => Scenes.IsLoaded(SceneName);

    public static void Open()
    {
        ForgetOtherEngines();
        var operation = Scenes.LoadAsync(SceneName, LoadSceneMode.Additive);
        s_opening.Add(operation);
        operation.Completed += _ => s_opening.Remove(operation);
    }

    public static void Close()
    {
        ForgetOtherEngines();
        s_opening.RemoveAll(o => o.IsDone);
        s_closing.RemoveAll(o => o.IsDone);
        if (s_opening.Count > 0)
        {
            var pending = s_opening[^1];
            s_opening.RemoveAt(s_opening.Count - 1);
            pending.Completed += _ => Scenes.UnloadAsync(SceneName);
            return;
        }
        // Copies already on their way out do not count.
        if (OpenCopies() > s_closing.Count) s_closing.Add(Scenes.UnloadAsync(SceneName));
    }

    private static int OpenCopies() => Engine.Current.Scenes.Loaded.Count(s => s.Name == SceneName);

    private static void ForgetOtherEngines()
    {
        if (s_engine == Engine.Current) return;
        s_engine = Engine.Current;
        s_opening.Clear();
        s_closing.Clear();
    }
}
