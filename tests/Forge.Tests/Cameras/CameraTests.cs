/*
 * Checks the camera's projection maths, its culling and the choice of the main camera against a
 * headless engine. A test starts its own host first, because entities, the render system and the
 * main-camera lookup are used through that engine, and then places cameras with the shared helper.
 * Expected values come from geometry, so they pin down the conventions: +Z is ahead, screen Y
 * grows upward, and a screen point's Z is its depth.
 */
using System.Numerics;
using Forge.Cameras;
using Forge.Hosting;
using Forge.Mathematics;
using Forge.Rendering;
using Forge.Tests.Rendering;

namespace Forge.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// The host must exist before this is called. The tag lets Camera.Main prefer this camera over
    /// an untagged one.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 forward)
    {
        var e = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        e.Transform.Position = position;
        e.Transform.Forward = forward;
        return e.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 7f)]
    [InlineData(-40f, 25f, 90f)]
    public void World_to_screen_and_back_is_the_same_point(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(new Vector3(1f, 2f, -3f), new Vector3(0.2f, -0.3f, 1f));
        var world = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(world);
        MeshTests.AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-3f, "round trip");
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is a distance along the ray only because Direction has unit length; this
        // gives the ray's nearest point to the world point, which must be the point itself.
        var onRay = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);
        MeshTests.AssertClose(world, onRay, 1e-3f, "the ray through the screen point passes the world point");
    }

    [Fact]
    public void Screen_has_plus_x_on_the_right_and_its_origin_at_the_bottom_left()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(camera, Camera.Main);
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        Assert.Equal(RenderSystem.DefaultScreenWidth / 2f, centre.X, 3);
        Assert.Equal(RenderSystem.DefaultScreenHeight / 2f, centre.Y, 3);
        Assert.Equal(5f, centre.Z, 4);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f)).X > centre.X);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f)).Y > centre.Y);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
        // The pixel (270, 480) is the centre only while the default screen is 540 by 960, so a
        // change of that default must change these two lines as well.
        MeshTests.AssertClose(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(270f, 480f)).Direction, 1e-5f, "centre ray");
        MeshTests.AssertClose(new Vector3(0f, 0f, 0.3f), camera.ScreenPointToRay(new Vector2(270f, 480f)).Origin, 1e-5f, "starts on the near plane");
    }

    [Fact]
    public void Culling_keeps_what_the_camera_can_see()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // Brings the far plane in front of the box at 150, so distance alone is enough to reject
        // that one.
        camera.FarClip = 100f;
        MeshRenderer At(string name, Vector3 p)
        {
            var r = new Entity(name).AddComponent<MeshRenderer>();
            r.Transform.Position = p;
            r.Mesh = Meshes.Box(1f);
            return r;
        }
        var ahead = At("ahead", new Vector3(0f, 0f, 10f));
        var edge = At("straddling the edge", new Vector3(3.5f, 0f, 10f));
        At("behind", new Vector3(0f, 0f, -5f));
        At("beside", new Vector3(30f, 0f, 10f));
        At("too far", new Vector3(0f, 0f, 150f));
        // It stands straight ahead and within range, so only its vanishing size can keep it out of
        // the result.
        At("shrunk to nothing", new Vector3(0f, 0f, 12f)).Transform.LocalScale = new Vector3(1e-8f);
        var visible = new List<MeshRenderer>();
        RenderSystem.Current.CollectVisible(camera, visible);
        // The comparison is ordered, so the boxes must also come back in this sequence.
        Assert.Equal(new[] { ahead, edge }, visible);
    }

    [Fact]
    public void Main_camera_prefers_the_tag_and_falls_back_to_any_active_camera()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var other = new Entity("other").AddComponent<Camera>();
        Assert.Same(other, Camera.Main);
        var main = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(main, Camera.Main);
        // The tag stays on the entity; being inactive is enough to hand the role to the untagged
        // camera.
        main.Entity.SetActive(false);
        Assert.Same(other, Camera.Main);
    }
}
