/*
 * Forwards to the log of Engine.Current, looked up on each use, so lines follow whichever engine
 * is current.
 */
namespace Forge;

/// <summary>The running engine's log.</summary>
public static class Log
{
    public static bool Enabled
    {
        get => Engine.Current.Log.Enabled;
        set => Engine.Current.Log.Enabled = value;
    }

    /// <summary>
    /// Test this before building a costly Detail message that would not be written.
    /// </summary>
    public static bool WritesDetail => Engine.Current.Log.WritesDetail;

    public static void Info(string message) => Engine.Current.Log.Info(message);
    public static void Detail(string message) => Engine.Current.Log.Detail(message);
    public static void Warning(string message) => Engine.Current.Log.Warning(message);
    public static void Error(string message) => Engine.Current.Log.Error(message);
}
