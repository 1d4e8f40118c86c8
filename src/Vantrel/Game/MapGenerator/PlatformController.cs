using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Database.Tables;
using Vantrel.Game.CollectibleItem;
using VantrelKit.Utility;

namespace Vantrel.Game.MapGenerator;

/// <summary>One floor of a course: its footprint, its generators, and the two rows of walls along its near and far
/// edges with gaps for the bridges.</summary>
public sealed class PlatformController : Component
{
    public Entity plane = null!;
    public CollectibleItemGenerator? collectibleItemGenerator;
    public MessyGenerator? messyGenerator;
    public Template aroundCube = null!;
    public Entity exitWallStart = null!;
    public Entity entranceWallStart = null!;
    public Entity building = null!;
    public List<Entity> generatedWalls = new();

    public Entity GetPlane() => plane;

    /// <summary>The footprint's x size: the authored box volume times the platform's own x scale.</summary>
    public float GetWidth() => Footprint().Size.X * Transform.LocalScale.X;

    /// <summary>The footprint's z size (depth): the authored box volume times the platform's own z scale.</summary>
    public float GetHeight() => Footprint().Size.Z * Transform.LocalScale.Z;

    public void SetFloorNumber(int floorNumber)
    {
        if (collectibleItemGenerator != null)
        {
            collectibleItemGenerator.floorNumber = floorNumber;
            GateGeneratorOf(collectibleItemGenerator).floorNumber = floorNumber;
        }
        if (messyGenerator != null)
        {
            messyGenerator.floorNumber = floorNumber;
            GateGeneratorOf(messyGenerator).floorNumber = floorNumber;
        }
    }

    /// <summary>The near edge: walls with openings in front of the previous platform's doors (one full-width wall for
    /// the first platform).</summary>
    public void CreateEntranceWalls(List<BridgeDoorDetail> bridgeDoorDetails)
    {
        var start = entranceWallStart.Transform.Position;
        var a = start.X;
        var used = 0f;
        foreach (var door in bridgeDoorDetails)
        {
            var w = door.StartPosition.X - a;
            var opening = door.EndPosition.X - door.StartPosition.X;
            CreateWall(w, new Vector3(a + w / 2f, start.Y, start.Z));
            a += w + opening;
            used += w + opening;
        }
        var last = GetWidth() - used;
        CreateWall(last, new Vector3(a + last / 2f, start.Y, start.Z));
    }

    /// <summary>The far edge: n + 1 walls around one door per bridge, filling the width exactly. The side margin is the
    /// ratio of a side wall to a wall between doors. Returns the doors, left to right.</summary>
    public List<BridgeDoorDetail> CreateExitWalls(List<BridgeDetail> bridgeDetails, float sideWallsMargin)
    {
        var n = bridgeDetails.Count;
        var width = GetWidth();
        var doorsWidth = bridgeDetails.Sum(b => (float)(int)b.bridgeSize);
        float inner, side;
        if (n == 1 || NearlyEqual(sideWallsMargin, 1f))
        {
            inner = side = (width - doorsWidth) / (n + 1);
        }
        else
        {
            inner = (width - doorsWidth) / (2f * sideWallsMargin + n - 1);
            side = sideWallsMargin * inner;
        }

        var start = exitWallStart.Transform.Position;
        var centre = start.X + side / 2f;
        for (var k = 0; k <= n; k++)
        {
            var w = k == 0 || k == n ? side : inner;
            if (k > 0)
            {
                var previous = k - 1 == 0 ? side : inner;
                centre += previous / 2f + (int)bridgeDetails[k - 1].bridgeSize + w / 2f;
            }
            CreateWall(w, new Vector3(centre, start.Y, start.Z));
        }

        var doors = new List<BridgeDoorDetail>(n);
        var doorStart = start.X + side;
        for (var k = 0; k < n; k++)
        {
            var size = (float)(int)bridgeDetails[k].bridgeSize;
            doors.Add(new BridgeDoorDetail
            {
                StartPosition = new Vector3(doorStart, start.Y, start.Z),
                EndPosition = new Vector3(doorStart + size, start.Y, start.Z),
                MiddlePosition = new Vector3(doorStart + size / 2f, start.Y, start.Z),
            });
            doorStart += size + inner;
        }
        return doors;
    }

    private void CreateWall(float width, Vector3 centre)
    {
        var wall = aroundCube.Instantiate(Entity);
        wall.Transform.LocalScale = GameUtility.DistanceToScale(wall, width, false);
        wall.Transform.Position = centre;
        generatedWalls.Add(wall);
    }

    private BoxCollider Footprint() =>
        Entity.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"The platform \"{Entity.Name}\" has no box volume for its footprint.");

    private static MultiplierGateGenerator GateGeneratorOf(Component generator) =>
        generator.Entity.GetComponent<MultiplierGateGenerator>()
        ?? throw new InvalidOperationException($"The generator holder \"{generator.Entity.Name}\" has no multiplier gate generator.");

    private static bool NearlyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
