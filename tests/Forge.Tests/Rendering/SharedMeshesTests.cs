/*
 * Checks that SharedMeshes.Get runs a key's builder once and then hands the same mesh to each
 * later asker, including sixteen requests made through a parallel query.
 */
using System.Numerics;
using Forge.Rendering;
using Xunit;

namespace Forge.Tests.Rendering;

public class SharedMeshesTests
{
    [Fact]
    public void A_key_builds_its_mesh_once_and_every_asker_gets_that_mesh()
    {
        var builds = 0;
        Mesh Build()
        {
            Interlocked.Increment(ref builds);
            return Meshes.Box(Vector3.One);
        }
        var size = new Vector2(3f, 4f);
        var first = SharedMeshes.Get(("shared test floor", size, 2), Build);

        // The key is built afresh here, so a hit depends on equal values, not on the same object.
        var again = Enumerable.Range(0, 16).AsParallel().Select(_ => SharedMeshes.Get(("shared test floor", new Vector2(3f, 4f), 2), Build)).ToList();
        var otherSize = SharedMeshes.Get(("shared test floor", new Vector2(3f, 5f), 2), Build);
        var otherBuilder = SharedMeshes.Get(("shared test wall", size, 2), Build);

        Assert.All(again, m => Assert.Same(first, m));
        // Three distinct keys were asked for: floor 3 by 4, floor 3 by 5 and wall 3 by 4.
        Assert.Equal(3, builds);
        Assert.NotSame(first, otherSize);
        Assert.NotSame(first, otherBuilder);
    }
}
