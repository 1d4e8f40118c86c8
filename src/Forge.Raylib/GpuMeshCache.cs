/*
 * Keeps GPU copies of Forge meshes, keyed by mesh, and hands them out for drawing. Get uploads a
 * mesh on first use, compares its version on later calls to refresh or rebuild the copy, and
 * stamps the entry with the frame. ReleaseUnused relies on those stamps to free entries that have
 * not been asked for lately, and Dispose frees the rest. The returned array belongs to the cache,
 * and its meshes are unloaded on a rebuild or release, so fetch it again for each frame.
 */
using System.Numerics;
using Forge.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Forge.Raylib;

/// <summary>Forge meshes uploaded to the GPU, one raylib mesh per sub-mesh, re-uploaded when a mesh changes and
/// released when unused for a while. Triangle corners are swapped on the way: the mirrored view turns the game's
/// front faces clockwise on screen, and GL culls clockwise faces.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Indices are uploaded as ushort, which can address vertices 0 to 65535, that is 65536 of
    /// them.
    /// </summary>
    public const int MaxVertices = ushort.MaxValue + 1;
    private const long UnusedFramesBeforeRelease = 300;

    private readonly Dictionary<Mesh, Entry> _entries = new();
    private readonly Logger _log;

    public GpuMeshCache(Logger log) => _log = log;

    public int Count => _entries.Count;

    /// <summary>The uploaded parts, one per sub-mesh; empty when the mesh cannot be drawn.</summary>
    public RlMesh[] Get(Mesh mesh, long frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries[mesh] = entry;
            Upload(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            // Buffers are rewritten in place only if the sub-mesh, vertex and index counts all
            // match, as their sizes then still fit. An entry without parts, such as a mesh skipped
            // for its size, takes the other branch and is tried again.
            if (entry.Parts.Length == mesh.SubMeshes.Count && entry.VertexCount == mesh.VertexCount && entry.IndexCount == mesh.Indices.Length && entry.Parts.Length > 0)
            {
                foreach (var part in entry.Parts)
                {
                    // Each part holds the whole vertex array, so each gets the full data. Slots 0
                    // and 2 are raylib's position and normal buffers.
                    Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(part, 0, mesh.Positions, 0);
                    Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(part, 2, mesh.Normals, 0);
                }
                entry.Version = mesh.Version;
            }
            else
            {
                Unload(entry);
                Upload(mesh, entry);
            }
        }
        entry.LastUsed = frame;
        return entry.Parts;
    }

    public void ReleaseUnused(long frame)
    {
        // Loops over a copy, so entries can be removed on the way.
        foreach (var (mesh, entry) in _entries.ToArray())
        {
            // An entry last used in frame 700 is kept through frame 1000 and released in frame
            // 1001.
            if (frame - entry.LastUsed <= UnusedFramesBeforeRelease) continue;
            Unload(entry);
            _entries.Remove(mesh);
        }
    }

    private void Upload(Mesh mesh, Entry entry)
    {
        // Recorded before the size check, so a skipped mesh logs its error once and not on each
        // Get while its entry and version stay the same.
        entry.Version = mesh.Version;
        entry.VertexCount = mesh.VertexCount;
        entry.IndexCount = mesh.Indices.Length;
        if (mesh.VertexCount > MaxVertices)
        {
            _log.Error($"Mesh \"{mesh.Name}\" has {mesh.VertexCount} vertices; the renderer draws at most {MaxVertices} per mesh, so it is skipped.");
            entry.Parts = Array.Empty<RlMesh>();
            return;
        }
        var parts = new RlMesh[mesh.SubMeshes.Count];
        for (int s = 0; s < parts.Length; s++) parts[s] = UploadPart(mesh, mesh.SubMeshes[s]);
        entry.Parts = parts;
    }

    private static RlMesh UploadPart(Mesh mesh, SubMesh sub)
    {
        // The part takes all the mesh's vertices and only its own triangles, so the indices need
        // no renumbering.
        var m = new RlMesh(mesh.VertexCount, sub.IndexCount / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        mesh.Positions.CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(m.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(m.TexCoordsAs<Vector2>());
        if (mesh.Colors != null)
        {
            m.AllocColors();
            var colors = m.ColorsAs<byte>();
            for (int i = 0; i < mesh.Colors.Length; i++)
            {
                var c = mesh.Colors[i];
                colors[i * 4] = c.R8;
                colors[i * 4 + 1] = c.G8;
                colors[i * 4 + 2] = c.B8;
                colors[i * 4 + 3] = c.A8;
            }
        }
        m.AllocIndices();
        var indices = m.IndicesAs<ushort>();
        // Swaps the second and third corner, so 0, 1, 2 becomes 0, 2, 1 and the winding is
        // reversed. The casts fit because Upload has already refused meshes above MaxVertices.
        for (int t = 0; t < sub.IndexCount; t += 3)
        {
            int k = sub.IndexStart + t;
            indices[t] = (ushort)mesh.Indices[k];
            indices[t + 1] = (ushort)mesh.Indices[k + 2];
            indices[t + 2] = (ushort)mesh.Indices[k + 1];
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts) Raylib_cs.Raylib.UnloadMesh(part);
        // Leaves nothing to unload twice if the entry is unloaded again.
        entry.Parts = Array.Empty<RlMesh>();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public int Version;
        public int VertexCount;
        public int IndexCount;
        public long LastUsed;
    }
}
