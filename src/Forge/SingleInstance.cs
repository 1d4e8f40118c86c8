namespace Forge;

/// <summary>The one contract of the game's single-instance objects: <c>GetInstance()</c> returns the live instance
/// or throws naming the class, and <c>TryGetInstance()</c>, where a caller must cope with there being none, returns
/// null instead.</summary>
public static class SingleInstance
{
    public static T Require<T>(T? instance) where T : Component =>
        instance.Exists()
            ? instance!
            : throw new InvalidOperationException($"No {typeof(T).Name} is alive: the scene or start-up step that creates it has not run.");

    public static T? Find<T>(T? instance) where T : Component => instance.Exists() ? instance : null;
}
