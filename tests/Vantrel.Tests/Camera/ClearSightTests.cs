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
        wall.Transform.Position = new Vector3(10, 0, 3);
        _host.Frame();

        _host.RunSeconds(2.9f);
        Assert.Same(_glass, wall.SharedMaterial);
        _host.RunSeconds(0.2f);
        Assert.Same(_stone, wall.SharedMaterial);
    }
}
