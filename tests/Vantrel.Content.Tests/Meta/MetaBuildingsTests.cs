using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Rendering;
using Vantrel.Content.Meta;
using Vantrel.Meta;

namespace Vantrel.Content.Tests.Meta;

public sealed class MetaBuildingsTests
{
    // Pieces are drawn a hair smaller than their place.
    private const float Tolerance = 0.1f;

    /// <summary>No piece a building breaks into hangs free before the first punch: each stands on the floor or touches a
    /// piece that starts lower (rests on it, leans on it like an awning, sits in it like a chimney in a roof).</summary>
    [Fact]
    public void Every_piece_of_every_building_stands_on_the_floor_or_on_a_lower_piece()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        foreach (var (name, build) in MetaBuildings.All)
        {
            var building = build();
            var pieces = building.GetComponent<MetaDestroyableObject>()!.pieces.Select(p => Box(p.Entity)).ToList();
            // The lowest piece stands on the floor.
            var floor = pieces.Min(p => p.min.Y);
            foreach (var (piece, min, max) in pieces)
            {
                var held = min.Y <= floor + Tolerance || pieces.Any(o => o.min.Y < min.Y && Touch(min, max, o.min, o.max));
                Assert.True(held, $"\"{piece.Name}\" of the {name} hangs {min.Y - floor:0.00} above the floor touching nothing lower");
            }
            Entity.DestroyImmediate(building);
        }
    }

    private static bool Touch(Vector3 min, Vector3 max, Vector3 otherMin, Vector3 otherMax) =>
        min.X <= otherMax.X + Tolerance && otherMin.X <= max.X + Tolerance
        && min.Y <= otherMax.Y + Tolerance && otherMin.Y <= max.Y + Tolerance
        && min.Z <= otherMax.Z + Tolerance && otherMin.Z <= max.Z + Tolerance;

    /// <summary>The box round what is drawn of a piece and its decorations, as the building stands.</summary>
    private static (Entity piece, Vector3 min, Vector3 max) Box(Entity piece)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>())
        {
            var bounds = renderer.Mesh!.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var world = renderer.Transform.TransformPoint(local);
                (min, max) = (Vector3.Min(min, world), Vector3.Max(max, world));
            }
        }
        return (piece, min, max);
    }
}
