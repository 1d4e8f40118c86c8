using Forge;

namespace VantrelKit.Menu;

/// <summary>The scene-wired "show a video" step of a reward control: each listener gets the action to run when the
/// video was watched and the one to run when it was cancelled or failed. With nothing wired there is no video, so the
/// cancelled action runs; otherwise the reward gate would stay shut for good.</summary>
public sealed class ShowVideoEvent
{
    private readonly List<Action<Action, Action>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<Action, Action> listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(Action watched, Action cancelled)
    {
        if (_listeners.Count == 0)
        {
            cancelled();
            return;
        }
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(watched, cancelled);
            }
            catch (Exception ex)
            {
                Log.Error($"Showing a reward video failed: {ex}");
                cancelled();
            }
        }
    }
}
