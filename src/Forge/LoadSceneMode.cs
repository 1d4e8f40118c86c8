namespace Forge;

public enum LoadSceneMode
{
    /// <summary>Unload every scene (persistent entities stay), then load.</summary>
    Replace,

    /// <summary>Load beside the loaded scenes; the active scene is unchanged.</summary>
    Additive,
}
