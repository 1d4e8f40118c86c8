/*
 * Logs a listener's exception, or throws it wrapped when no engine is current.
 */
namespace Forge.UI;

internal static class UiEventLog
{
    public static void Failed(Exception ex)
    {
        if (Engine.HasCurrent) Engine.Current.Log.Error($"An interface listener failed: {ex}");
        else throw new InvalidOperationException("An interface listener failed.", ex);
    }
}
