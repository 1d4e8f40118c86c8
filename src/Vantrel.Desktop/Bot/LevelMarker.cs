using Vantrel.Game.Managers;

namespace Vantrel.Desktop.Bot;

/// <summary>Tells when the bot meets a new level, without keeping the last one's objects alive once it is closed.</summary>
internal sealed class LevelMarker
{
    private WeakReference<VantrelGameManager>? _seen;

    /// <summary>True the first time the level of this manager is shown, false while it stays the same.</summary>
    public bool IsNew(VantrelGameManager manager)
    {
        if (_seen != null && _seen.TryGetTarget(out var seen) && seen == manager) return false;
        _seen = new WeakReference<VantrelGameManager>(manager);
        return true;
    }
}
