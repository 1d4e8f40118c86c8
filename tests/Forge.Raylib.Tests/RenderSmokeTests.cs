/*
 * Renders small scenes through the shared hidden window and checks the pixels that come back. The
 * scene tests create a HeadlessHost, place a camera and objects, run one frame, then call
 * RenderToTexture and find pixels by projecting world points through the same camera. The two
 * screenshot tests drive the window's own host instead, and check the picture it writes or the
 * error it logs. The window and its engine outlive a single test, so a listener added to them has
 * to be removed again.
 */
using System.Numerics;
using Forge.Cameras;
using Forge.Hosting;
using Forge.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Forge.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class RenderSmokeTests
{
    private const int Size = 200;
    private static readonly Color Sky = Color.FromBytes(20, 40, 200);

    private readonly WindowFixture _window;

    public RenderSmokeTests(WindowFixture window) => _window = window;

    private static Camera LookAlongZ()
    {
        // Fog would tint the flat colours the tests compare, so it starts at zero. The screen size
        // has to equal the render target's, or WorldToScreenPoint would give positions that don't
        // match the image.
        RenderSystem.Current.Settings.FogDensity = 0f;
        RenderSystem.Current.SetScreenSize(Size, Size);
        var e = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        var camera = e.AddComponent<Camera>();
        camera.ClearColor = Sky;
        return camera;
    }

    private static Entity Thing(string name, Mesh mesh, Material material, Vector3 position)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return e;
    }

    // A square in the xy plane whose front faces -z, towards a camera looking along +z.
    private static Mesh SquareFacingBack()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        // Seen from -z with +x on the right, the corners run clockwise from the top left. Culling
        // goes by this winding and not by the normal, so reordering them would turn the square's
        // visible side away.
        int a = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), n, Vector2.Zero);
        int c = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), n, Vector2.UnitX);
        int d = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), n, Vector2.One);
        int e = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), n, Vector2.UnitY);
        b.AddQuad(a, c, d, e);
        return b.Build("Square");
    }

    /// <summary>
    /// Projects a world point and reads the pixel there. The two calls count rows from opposite
    /// ends, hence the flip: in a 200 pixel image a screen Y of 0 becomes row 199. The point must
    /// be in view, or the indices fall outside the image.
    /// </summary>
    private static Color PixelAt(Texture image, Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return image.GetPixel((int)s.X, image.Height - 1 - (int)s.Y);
    }

    /// <summary>
    /// Compares red, green and blue but not alpha. The default tolerance is three byte steps per
    /// channel, so an expected 230 accepts 232 and refuses 235.
    /// </summary>
    private static void AssertColour(Color expected, Color actual, string where, float tolerance = 3f / 255f)
    {
        bool close = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"{where}: expected {expected}, got {actual}");
    }

    [DisplayFact]
    public void Scene_shows_plus_x_on_the_right_culls_back_faces_and_matches_the_camera_maths()
    {
        using var host = new HeadlessHost();
        var camera = LookAlongZ();
        var red = new Material("Red", ShaderKind.Unlit, Color.FromBytes(230, 30, 30));
        var green = new Material("Green", ShaderKind.Unlit, Color.FromBytes(30, 200, 60));
        var yellow = new Material("Yellow", ShaderKind.Unlit, Color.FromBytes(250, 220, 40));
        Thing("Right", Meshes.Box(1.5f), red, new Vector3(2.5f, 0f, 10f));
        Thing("Left", Meshes.Box(1.5f), green, new Vector3(-2.5f, 0f, 10f));
        Thing("Facing", SquareFacingBack(), yellow, new Vector3(0f, 2.5f, 10f));
        var away = Thing("Facing away", SquareFacingBack(), yellow, new Vector3(0f, -2.5f, 10f));
        // Half a turn about y points the front towards +z, so the camera is left with the back,
        // which must not be drawn.
        away.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        host.Frame();

        var image = _window.Renderer.RenderToTexture(RenderSystem.Current, Size, Size);

        Assert.Equal(Size, image.Width);
        // The box is 1.5 deep and centred at z = 10, so its near face lies at 10 - 0.75 = 9.25.
        var right = PixelAt(image, camera, new Vector3(2.5f, 0f, 9.25f));
        // Tests the camera maths on its own: if projection and drawing were both mirrored, the
        // colour checks would still agree with each other.
        Assert.True(camera.WorldToScreenPoint(new Vector3(2.5f, 0f, 9.25f)).X > Size / 2f);
        AssertColour(red.Color, right, "the box at +x, on the right");
        AssertColour(green.Color, PixelAt(image, camera, new Vector3(-2.5f, 0f, 9.25f)), "the box at -x, on the left");
        AssertColour(yellow.Color, PixelAt(image, camera, new Vector3(0f, 2.5f, 10f)), "a square facing the camera");
        AssertColour(Sky, PixelAt(image, camera, new Vector3(0f, -2.5f, 10f)), "a square facing away is culled");
        AssertColour(Sky, image.GetPixel(Size / 2, Size / 2), "nothing in the middle");
    }

    [DisplayFact]
    public void Lit_tops_are_brighter_than_sides_fog_fades_to_its_colour_and_transparency_blends()
    {
        using var host = new HeadlessHost();
        var camera = LookAlongZ();
        camera.Transform.Position = new Vector3(0f, 4f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        var sun = new Entity("Sun");
        // The light falls steeply with a slight lean towards +z. The cosine with the block's top
        // is about 0.96, with its near side only about 0.29, which gives the brightness gap
        // asserted below.
        sun.Transform.Forward = new Vector3(0f, -1f, 0.3f);
        sun.AddComponent<Light>();
        var grey = new Material("Grey", ShaderKind.Lit, Color.FromBytes(150, 150, 150));
        Thing("Block", Meshes.Box(2f), grey, new Vector3(-1.5f, 0f, 8f));
        Thing("Under glass", Meshes.Box(1f), new Material("Red", ShaderKind.Unlit, Color.FromBytes(255, 0, 0)), new Vector3(1.5f, 0f, 8f));
        Thing("Glass", Meshes.Box(1.2f), new Material("Glass", ShaderKind.Transparent, Color.FromBytes(0, 0, 255, 128)), new Vector3(1.5f, 0f, 8f));
        host.Frame();

        var image = _window.Renderer.RenderToTexture(RenderSystem.Current, Size, Size);
        // The block is 2 wide and centred at y = 0, z = 8, so its top is at y = 1 and its near
        // side at z = 7.
        var top = PixelAt(image, camera, new Vector3(-1.5f, 1f, 8f));
        var side = PixelAt(image, camera, new Vector3(-1.5f, 0f, 7f));
        Assert.True(top.R > side.R + 0.1f, $"top {top} should be well above side {side}");
        var glass = PixelAt(image, camera, new Vector3(1.5f, 0.2f, 7.4f));
        // The inner box has no blue and the glass no red, so both channels can pass 0.2 only if
        // the two are blended. Opaque glass would leave red at 0, and missing glass would leave
        // blue at 0.
        Assert.True(glass.R > 0.2f && glass.B > 0.2f, $"red seen through blue glass: {glass}");

        // The settings are read at render time, so the second picture needs no new frame. The
        // sampled point is about 8.7 units from the camera, far enough at this density for the fog
        // to cover the grey almost entirely.
        RenderSystem.Current.Settings.FogDensity = 0.5f;
        RenderSystem.Current.Settings.FogColor = Color.FromBytes(200, 200, 200);
        var fogged = _window.Renderer.RenderToTexture(RenderSystem.Current, Size, Size);
        AssertColour(Color.FromBytes(200, 200, 200), PixelAt(fogged, camera, new Vector3(-1.5f, 1f, 8f)), "deep fog", 4f / 255f);
    }

    [DisplayFact]
    public void Same_scene_renders_the_same_pixels_twice()
    {
        using var host = new HeadlessHost();
        LookAlongZ();
        Thing("Ball", Meshes.Sphere(1f, 16, 10), new Material("Blue", ShaderKind.Lit, Color.FromBytes(60, 120, 240)), new Vector3(0f, 0f, 6f));
        var label = new Entity("Label");
        label.Transform.Position = new Vector3(0f, 1.6f, 6f);
        label.AddComponent<TextLabel>().Text = "X 1.1";
        host.Frame();
        var first = _window.Renderer.RenderToTexture(RenderSystem.Current, Size, Size);
        var second = _window.Renderer.RenderToTexture(RenderSystem.Current, Size, Size);
        // No frame runs between the two renders, so the scene is unchanged and the bytes must
        // match exactly, without a tolerance.
        Assert.Equal(first.Pixels, second.Pixels);
        // Two empty pictures would be equal too; the draw call count rules that out.
        Assert.True(_window.Renderer.LastFrame.DrawCalls >= 1);
    }

    [DisplayFact]
    public void Frame_with_a_screenshot_path_writes_a_png_of_the_window()
    {
        var path = Path.Combine(Path.GetTempPath(), $"forge-shot-{Guid.NewGuid():N}", "shot.png");
        try
        {
            // The folder has a fresh name and does not exist yet, so saving has to create it along
            // with the file.
            _window.Host!.Frame(1f / 60f, path);
            Assert.True(File.Exists(path));
            var image = Rl.LoadImage(path);
            try
            {
                Assert.Equal(Raylib_cs.Raylib.GetScreenWidth(), image.Width);
                Assert.Equal(Raylib_cs.Raylib.GetScreenHeight(), image.Height);
            }
            finally
            {
                Rl.UnloadImage(image);
            }
            Assert.Throws<ArgumentException>(() => ScreenCapture.SavePng(Path.ChangeExtension(path, ".txt")));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_logged_as_one_error_and_the_frame_goes_on()
    {
        var blocker = Path.Combine(Path.GetTempPath(), $"forge-blocker-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "a file where the screenshot folder should be");
        var errors = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        _window.Engine!.Log.Written += Listen;
        try
        {
            var frames = _window.Host!.FrameCount;
            _window.Host.Frame(1f / 60f, Path.Combine(blocker, "shot.png"));

            // The failed save must neither stop the frame nor throw out of it: the counter still
            // moves on by one.
            Assert.Equal(frames + 1, _window.Host.FrameCount);
            Assert.Contains(Path.Combine(blocker, "shot.png"), Assert.Single(errors), StringComparison.Ordinal);
        }
        finally
        {
            _window.Engine.Log.Written -= Listen;
            File.Delete(blocker);
        }
    }
}
