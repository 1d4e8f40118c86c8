using System.Collections.Concurrent;

namespace Forge.Rendering;

/// <summary>Meshes built once per process and handed to every load that asks with the same key, so loading a level
/// again does not build (and leave for the collector) the same geometry again. Only for meshes nothing writes to
/// after they are built; a mesh that is edited at run time must be built or cloned for its owner.</summary>
public static class SharedMeshes
{
    private static readonly ConcurrentDictionary<object, Mesh> s_built = new();

    /// <summary>The mesh built for <paramref name="key"/>, building it with <paramref name="build"/> the first time.
    /// The key holds everything the build depends on (a tuple of the builder's name and its arguments).</summary>
    public static Mesh Get(object key, Func<Mesh> build) =>
        s_built.TryGetValue(key, out var mesh) ? mesh : s_built.GetOrAdd(key, _ => build());
}
