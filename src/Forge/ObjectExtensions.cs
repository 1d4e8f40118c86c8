namespace Forge;

public static class ObjectExtensions
{
    /// <summary>True for a reference that is set and not destroyed.</summary>
    public static bool Exists(this Entity? entity) => entity != null && entity.IsAlive;

    public static bool Exists(this Component? component) => component != null && component.IsAlive;
}
