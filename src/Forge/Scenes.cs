/*
 * Forwards its calls to the scene manager of Engine.Current, which is looked up afresh on every
 * access, so nothing is cached here and a change of current engine takes effect at the next call.
 */
namespace Forge;

/// <summary>The running engine's scene manager.</summary>
public static class Scenes
{
    private static SceneManager Manager => Engine.Current.Scenes;

    public static Scene Active => Manager.Active;
    public static void Load(string name, LoadSceneMode mode = LoadSceneMode.Replace) => Manager.Load(name, mode);
    public static SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Replace) => Manager.LoadAsync(name, mode);
    public static SceneOperation UnloadAsync(string name) => Manager.UnloadAsync(name);
    public static void ReloadActive() => Manager.ReloadActive();
    public static bool IsLoaded(string name) => Manager.IsLoaded(name);
}
