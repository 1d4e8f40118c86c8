/*
 * Forwards each call to the registry of the current engine, looked up anew every time, so no asset
 * is held here.
 */
namespace Forge;

/// <summary>The running engine's asset registry.</summary>
public static class Assets
{
    public static T Get<T>(string path) where T : class => Engine.Current.Assets.Get<T>(path);
    public static T? TryGet<T>(string path) where T : class => Engine.Current.Assets.TryGet<T>(path);
    public static void ReleaseUnused() => Engine.Current.Assets.ReleaseUnused();
}
