/*
 * Checks that scenery between the camera and the player turns see-through, that it turns back
 * after a delay, and that the cheap test before the ray cast rules out no box the cast would hit.
 * The constructor registers the transparent material and puts a ClearSight with a reach of 5 on a
 * camera at the origin, whose view line is taken to run along +Z. Block places unit boxes on or
 * beside that line. Running frames lets the component act, and the tests then compare the shared
 * material by reference with _glass or _stone.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Camera;

namespace Vantrel.Tests.Camera;

public sealed class ClearSightTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private readonly Material _glass = new("Transparent", ShaderKind.Transparent);
    private readonly Material _stone = new("Stone");

    public ClearSightTests()
    {
        // Registered under the path AutoTransparent names, and before any block exists, so the
        // swapped material is this very instance and Assert.Same can recognise it.
        _host.Engine.Assets.Register(AutoTransparent.TransparentMaterialPath, _glass);
        new Entity("Camera").AddComponent<ClearSight>().distanceToPlayer = 5f;
    }

    public void Dispose() => _host.Dispose();

    private MeshRenderer Block(string name, Vector3 position, bool autoTransparent)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        e.AddComponent<BoxCollider>().Size = Vector3.One;
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box();
        renderer.SharedMaterial = _stone;
        if (autoTransparent) e.AddComponent<AutoTransparent>();
        return renderer;
    }

    /// <summary>
    /// With a reach of 5, the wall's front face at z = 2.5 is within it and the far box's at 7.5 is
    /// not. The plain box stands nearer than the wall, so the test also shows that it doesn't
    /// shield what is behind it.
    /// </summary>
    [Fact]
    public void Only_scenery_with_the_component_within_reach_turns_see_through()
    {
        var wall = Block("wall", new Vector3(0, 0, 3), autoTransparent: true);
        var plain = Block("plain", new Vector3(0, 0, 2), autoTransparent: false);
        var far = Block("far", new Vector3(0, 0, 8), autoTransparent: true);

        _host.Frames(2);

        Assert.Same(_glass, wall.SharedMaterial);
        Assert.Same(_stone, plain.SharedMaterial);
        Assert.Same(_stone, far.SharedMaterial);
    }

    [Fact]
    public void It_turns_opaque_three_seconds_after_it_left_the_view_line()
    {
        var wall = Block("wall", new Vector3(0, 0, 3), autoTransparent: true);
        _host.Frames(10);
        // Ten units sideways takes the unit box off the view line. The frame after it lets the
        // camera notice, which adds 0.02 s: the first check comes about 2.92 s after the move and
        // the second about 3.12 s, on either side of three seconds.
        wall.Transform.Position = new Vector3(10, 0, 3);
        _host.Frame();

        _host.RunSeconds(2.9f);
        Assert.Same(_glass, wall.SharedMaterial);
        _host.RunSeconds(0.2f);
        Assert.Same(_stone, wall.SharedMaterial);
    }

    [Fact]
    public void The_near_test_never_misses_a_box_the_view_line_hits()
    {
        // Turned, stretched and tilted boxes around the line, some parented: the cheap test may say near for a box
        // the cast misses, never the other way round.
        var random = new Random(7);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var holder = new Entity("holder");
        holder.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, -0.2f);
        holder.Transform.LocalScale = new Vector3(1.5f, 1f, 0.8f);
        var walls = new List<AutoTransparent>();
        for (int i = 0; i < 400; i++)
        {
            var e = new Entity("wall " + i);
            // Every third box hangs under a turned and unevenly scaled holder, so its world shape
            // can be skewed. The parent is set first, because the position and rotation that
            // follow are world values.
            if (i % 3 == 0) e.SetParent(holder);
            e.Transform.Position = new Vector3(Between(-2.5f, 2.5f), Between(-2.5f, 2.5f), Between(-1f, 7f));
            e.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Between(-3f, 3f), Between(-1.5f, 1.5f), Between(-3f, 3f));
            e.Transform.LocalScale = new Vector3(Between(0.2f, 4f), Between(0.2f, 2f), Between(0.05f, 1f));
            var box = e.AddComponent<BoxCollider>();
            box.Size = new Vector3(Between(0.3f, 1.5f), Between(0.3f, 1.5f), Between(0.3f, 1.5f));
            box.Center = new Vector3(Between(-0.5f, 0.5f), Between(-0.5f, 0.5f), Between(-0.5f, 0.5f));
            walls.Add(e.AddComponent<AutoTransparent>());
        }
        _host.Frame();

        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 5f);
        // Without a hit the loop below would pass without checking anything.
        Assert.NotEmpty(hits);
        foreach (var hit in hits) Assert.True(hit.Entity.GetComponent<AutoTransparent>()!.MayStandOn(Vector3.Zero, Vector3.UnitZ, 5f), hit.Entity.Name);
        // And it is worth having: most boxes are ruled out.
        Assert.True(walls.Count(w => w.MayStandOn(Vector3.Zero, Vector3.UnitZ, 5f)) < walls.Count / 2);
    }
}
