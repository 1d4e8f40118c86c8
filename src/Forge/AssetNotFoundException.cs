/*
 * Signals that AssetRegistry.Get found no asset at a path, or one of another type.
 */
namespace Forge;

public sealed class AssetNotFoundException : Exception
{
    public AssetNotFoundException(string path, Type type)
        : base($"No {type.Name} asset is registered at \"{path}\".")
    {
        Path = path;
    }

    public string Path { get; }
}
