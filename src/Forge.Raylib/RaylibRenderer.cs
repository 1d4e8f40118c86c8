/*
 * Turns a RenderSystem into one finished frame, either on the current target through Render, which
 * then raises the overlay event, or into a texture through RenderToTexture. Both go through
 * DrawScene, which collects the visible renderers, sets the camera matrices and shader uniforms,
 * and then runs the passes in a fixed order. DrawOpaque also sorts out the transparent parts that
 * DrawTransparent draws later, so it has to run first. Meshes go out through DrawPart with one of
 * four shaders, while shadows, particles and trails go through raylib's quad batch between
 * BeginQuads and EndQuads. The frame counter stamps what the mesh and texture caches hand out, so
 * that they can let go of what has fallen out of use.
 */
using Forge.Mathematics;
using System.Numerics;
using Forge.Cameras;
using Forge.Rendering;
using Forge.Typography;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Camera = Forge.Cameras.Camera;
using Color = Forge.Rendering.Color;
using Material = Forge.Rendering.Material;
using RlColor = Raylib_cs.Color;
using Texture = Forge.Rendering.Texture;

namespace Forge.Raylib;

/// <summary>Draws the Forge scene with raylib: opaque meshes, blob shadows, transparent meshes farthest first,
/// particles, trails and world labels, then the overlay (UI) in screen space.
/// The game is left-handed (+x right looking along +z) and GL is right-handed, so the view matrix mirrors z;
/// game maths never changes for it.</summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>
    /// The caches are swept only on frames divisible by this. As a texture must also have been idle
    /// for more than 300 frames, it is released 301 to 600 frames after its last use: last drawn at
    /// frame 299 it goes at 600, last drawn at 300 it goes at 900.
    /// </summary>
    private const long ReleaseCheckFrames = 300;

    // How far particles and trails may reach from their entity, for the far plane.
    private const float EffectMargin = 30f;

    // World labels' outline, in font units: a sticker-like rim that keeps them readable on any floor.
    private const float LabelOutlineUnits = 2f;

    // Lit textured, lit plain, unlit textured, unlit plain: see ShaderFor.
    private readonly SceneShader[] _shaders;
    /// <summary>
    /// Scratch list, cleared and refilled for each trail, so its contents mean nothing outside one
    /// turn of the loop in DrawTrails.
    /// </summary>
    private readonly List<(Vector3 position, float age)> _trailPath = new();
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures = new();
    private readonly Texture _softDisc;
    private readonly List<MeshRenderer> _visible = new();
    /// <summary>
    /// Filled by DrawOpaque and read by DrawTransparent in the same frame. The distance is squared,
    /// which sorts the same and saves a root.
    /// </summary>
    private readonly List<(float distance, MeshRenderer renderer, int slot, Material material)> _transparent = new();
    private readonly List<LabelLine> _labelLines = new();
    /// <summary>
    /// Counts DrawScene calls, off-screen ones included, and serves as the clock for both caches.
    /// </summary>
    private long _frame;
    private int _drawCalls;
    private int _triangles;

    /// <summary>Needs an open window (a GL context).</summary>
    /// <param name="atlas">The typeface's atlas, built while the window opened.</param>
    public RaylibRenderer(Logger log, SdfAtlas atlas)
    {
        _meshes = new GpuMeshCache(log);
        _shaders = [new SceneShader(true, true), new SceneShader(true, false), new SceneShader(false, true), new SceneShader(false, false)];
        Font = new GameFont(atlas);
        _softDisc = new Texture(64, 64, "Soft disc");
        _softDisc.FillSoftCircle(32f, 32f, 32f, Color.White, 0.9f);
    }

    public GameFont Font { get; }

    /// <summary>
    /// Set at the end of DrawScene, so overlay handlers already read the current frame's numbers.
    /// Draw calls and triangles count mesh parts only, not shadows, particles, trails, labels or
    /// the overlay.
    /// </summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Raised after the 3D pass, in screen space (pixels, origin top-left): the UI draws here.</summary>
    public event Action? DrawOverlay;

    public void Render(RenderSystem scene)
    {
        DrawScene(scene);
        DrawOverlay?.Invoke();
    }

    /// <summary>Draws the scene into an off-screen target and reads it back, row 0 at the top. For tests and goldens.</summary>
    public Texture RenderToTexture(RenderSystem scene, int width, int height)
    {
        var target = Rl.LoadRenderTexture(width, height);
        int oldWidth = scene.ScreenWidth, oldHeight = scene.ScreenHeight;
        try
        {
            // The scene takes the target's size for this one draw; the outer finally gives it the
            // old size back even when drawing throws.
            scene.SetScreenSize(width, height);
            Rl.BeginTextureMode(target);
            DrawScene(scene);
            Rl.EndTextureMode();
            var image = Rl.LoadImageFromTexture(target.Texture);
            try
            {
                // GL keeps row 0 at the bottom, so the picture is turned over to put it at the
                // top. The format call then guarantees four bytes per pixel, which the copy of
                // width * height * 4 bytes relies on.
                Rl.ImageFlipVertical(ref image);
                Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var result = new Texture(width, height, "Render");
                new ReadOnlySpan<byte>(image.Data, width * height * 4).CopyTo(result.Pixels);
                result.MarkChanged();
                return result;
            }
            finally
            {
                // The pixels have been copied into the result by now, and raylib's image lives in
                // native memory that the garbage collector does not free.
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            scene.SetScreenSize(oldWidth, oldHeight);
            Rl.UnloadRenderTexture(target);
        }
    }

    private void DrawScene(RenderSystem scene)
    {
        _frame++;
        _drawCalls = 0;
        _triangles = 0;
        var camera = scene.MainCamera;
        // Without a camera the frame is only cleared to the fog colour. The frame counter has
        // still advanced, but nothing is collected and no cache sweep happens.
        if (camera == null)
        {
            Rl.ClearBackground(ToRl(scene.Settings.FogColor));
            LastFrame = new RenderStats(scene.Renderers.Count, 0, 0, 0);
            return;
        }
        Rl.ClearBackground(ToRl(camera.ClearColor));
        _visible.Clear();
        scene.CollectVisible(camera, _visible);

        // Called for the state it sets up, such as the depth test and the saved projection matrix.
        // The camera given here has no effect on the picture, because the next two lines replace
        // both of its matrices.
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Projection(scene, camera));
        // System.Numerics multiplies row vectors, so the view applies first and the mirror second:
        // a point 5 units ahead goes from z = 5 to z = -5, the side GL looks towards. The
        // transpose turns the result into raylib's column layout; the projection comes from
        // Raymath already in that layout.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f)));
        SetSceneUniforms(scene, camera);

        // Opaque parts lay down the depth that the later passes test against without writing their
        // own.
        DrawOpaque(camera);
        DrawBlobShadows(scene);
        DrawTransparent();
        DrawParticles(scene, camera);
        DrawTrails(scene, camera);
        DrawLabels(scene, camera);
        Rl.EndMode3D();

        LastFrame = new RenderStats(scene.Renderers.Count, _visible.Count, _drawCalls, _triangles);
        // Sweeping after the passes means that whatever was drawn this frame already carries the
        // current number and is kept.
        if (_frame % ReleaseCheckFrames == 0)
        {
            _meshes.ReleaseUnused(_frame);
            _textures.ReleaseUnused(_frame);
        }
    }

    // The far plane stops just past the farthest visible object, so huge far clips keep a usable depth buffer.
    private Matrix4x4 Projection(RenderSystem scene, Camera camera)
    {
        // Needs _visible to be filled already. Starting at twice the near distance keeps the far
        // plane beyond the near one when nothing is in view, unless the camera's own far clip is
        // nearer.
        float farthest = camera.NearClip * 2f;
        var eye = camera.Position;
        foreach (var r in _visible)
        {
            var b = r.Bounds;
            farthest = MathF.Max(farthest, Vector3.Distance(eye, b.Center) + b.Extents.Length());
        }
        foreach (var l in scene.Labels) farthest = MathF.Max(farthest, Vector3.Distance(eye, l.Transform.Position) + l.Size * 8f);
        foreach (var p in scene.ParticleSystems) farthest = MathF.Max(farthest, Vector3.Distance(eye, p.Transform.Position) + EffectMargin);
        foreach (var t in scene.Trails) farthest = MathF.Max(farthest, Vector3.Distance(eye, t.Transform.Position) + EffectMargin);
        // Five percent and one unit of slack keep the farthest object from being cut. With
        // farthest = 100 the plane lies at 106 for a far clip of 1000, and at 50 for a far clip of
        // 50.
        float far = MathF.Min(camera.FarClip, farthest * 1.05f + 1f);
        return Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, camera.NearClip, far);
    }

    private void SetSceneUniforms(RenderSystem scene, Camera camera)
    {
        var sun = scene.Sun;
        // A scene without a sun gets white light from a fixed slanted direction. The vector points
        // the way the light travels; the shader negates it to face the light.
        var direction = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        var light = sun != null ? ToVector3(sun.Color) * sun.Intensity : Vector3.One;
        var s = scene.Settings;
        foreach (var shader in _shaders)
        {
            shader.Uniforms.Set(direction, light, ToVector3(s.AmbientSky), ToVector3(s.AmbientGround), camera.Position, ToVector3(s.FogColor), s.FogDensity);
        }
    }

    private void DrawOpaque(Camera camera)
    {
        _transparent.Clear();
        var eye = camera.Position;
        foreach (var r in _visible)
        {
            var parts = _meshes.Get(r.DrawMesh!, _frame);
            var model = Matrix4x4.Transpose(r.Transform.WorldMatrix);
            for (int slot = 0; slot < parts.Length; slot++)
            {
                // Slots without a material or without triangles are skipped here, so the
                // transparent list never holds them either.
                var material = r.MaterialForDrawing(slot);
                if (material == null || parts[slot].TriangleCount == 0) continue;
                if (material.IsTransparent)
                {
                    // Measured to the centre of the renderer's bounds, so all slots of one
                    // renderer tie, and the sort does not promise any order among ties.
                    _transparent.Add((Vector3.DistanceSquared(eye, r.Bounds.Center), r, slot, material));
                    continue;
                }
                DrawPart(parts[slot], material, model);
            }
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        // Comparing b with a sorts downwards: squared distances 4, 25, 9 become 25, 9, 4. Blending
        // needs the far parts on screen before the near ones.
        _transparent.Sort((a, b) => b.distance.CompareTo(a.distance));
        // The depth test stays on, so opaque parts still hide these, but without depth writes one
        // transparent part cannot cut out another.
        Rlgl.DisableDepthMask();
        foreach (var (_, r, slot, material) in _transparent)
        {
            Rl.BeginBlendMode(material.Shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawPart(_meshes.Get(r.DrawMesh!, _frame)[slot], material, Matrix4x4.Transpose(r.Transform.WorldMatrix));
            Rl.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawPart(Raylib_cs.Mesh part, Material material, Matrix4x4 model)
    {
        var target = ShaderFor(material).Material;
        // Maps points to memory shared by all draws with this shader, so colour and texture are
        // both written before each draw; otherwise the previous part's values would show. A null
        // texture comes back from the cache as plain white.
        target.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.Color);
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.MainTexture, _frame);
        Rl.DrawMesh(part, target, model);
        _drawCalls++;
        _triangles += part.TriangleCount;
    }

    private SceneShader ShaderFor(Material material)
    {
        bool lit = material.Shader is ShaderKind.Lit or ShaderKind.Transparent;
        // Follows the order of _shaders: a textured Transparent material gives 0, an untextured
        // Additive one gives 2 + 1 = 3. Kinds other than Lit and Transparent are drawn unlit.
        return _shaders[(lit ? 0 : 2) + (material.MainTexture != null ? 0 : 1)];
    }

    private void DrawBlobShadows(RenderSystem scene)
    {
        if (scene.BlobShadows.Count == 0) return;
        BeginQuads(_textures.Get(_softDisc, _frame), BlendMode.Alpha);
        var ground = scene.Settings.GroundHeight;
        foreach (var blob in scene.BlobShadows)
        {
            var p = blob.Centre;
            // Lies at the ground height under the centre, or at the blob's own height when the
            // scene has no ground function. The small lift keeps the disc from flickering against
            // the floor at equal depth.
            float y = (ground?.Invoke(p) ?? p.Y) + 0.02f;
            float r = blob.Radius;
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(blob.Opacity, 0f, 1f) * 255f));
            QuadVertex(new Vector3(p.X - r, y, p.Z + r), 0f, 0f);
            QuadVertex(new Vector3(p.X - r, y, p.Z - r), 0f, 1f);
            QuadVertex(new Vector3(p.X + r, y, p.Z - r), 1f, 1f);
            QuadVertex(new Vector3(p.X + r, y, p.Z + r), 1f, 0f);
        }
        EndQuads();
    }

    private void DrawParticles(RenderSystem scene, Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var system in scene.ParticleSystems)
        {
            if (system.ParticleCount == 0) continue;
            var material = system.Material;
            BeginQuads(_textures.Get(material.MainTexture ?? _softDisc, _frame),
                material.Shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = system.Particles;
            for (int i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var centre = system.WorldPosition(p);
                float half = system.SizeOf(p) / 2f;
                float a = p.Rotation * MathF.PI / 180f;
                // Turns the camera's right and up axes within the screen plane, so the quad keeps
                // facing the viewer. At 90 degrees r points along up and u along minus right.
                var r = (right * MathF.Cos(a) + up * MathF.Sin(a)) * half;
                var u = (up * MathF.Cos(a) - right * MathF.Sin(a)) * half;
                var c = system.ColorOf(p);
                Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
                QuadVertex(centre - r + u, 0f, 0f);
                QuadVertex(centre - r - u, 0f, 1f);
                QuadVertex(centre + r - u, 1f, 1f);
                QuadVertex(centre + r + u, 1f, 0f);
            }
            EndQuads();
        }
    }

    private void DrawTrails(RenderSystem scene, Camera camera)
    {
        float now = scene.Engine.Time.Now;
        var eye = camera.Position;
        foreach (var trail in scene.Trails)
        {
            var points = trail.Points;
            if (points.Count == 0) continue;
            var path = _trailPath;
            path.Clear();
            for (int i = 0; i < points.Count; i++) path.Add((points[i].Position, trail.AgeFraction(points[i], now)));
            // While emitting, the path is carried on to the entity itself at age 0, so no gap
            // opens between the last recorded point and the entity.
            if (trail.Emitting) path.Add((trail.Transform.Position, 0f));
            if (path.Count < 2) continue;
            var material = trail.Material;
            BeginQuads(_textures.Get(material.MainTexture, _frame), material.Shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
            for (int i = 0; i + 1 < path.Count; i++)
            {
                var (a, ageA) = path[i];
                var (b, ageB) = path[i + 1];
                var along = b - a;
                if (along.LengthSquared() < 1e-10f) continue;
                // Perpendicular to both the segment and the line to the eye, which turns the
                // ribbon's flat side to the camera. It shrinks to zero when looking straight along
                // the segment; such pieces are skipped, as normalizing them would give NaN.
                var side = Vector3.Cross(along, eye - a);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                var sa = side * trail.WidthAt(ageA) / 2f;
                var sb = side * trail.WidthAt(ageB) / 2f;
                var ca = trail.ColorAt(ageA);
                var cb = trail.ColorAt(ageB);
                Rlgl.Color4ub(ca.R8, ca.G8, ca.B8, ca.A8);
                QuadVertex(a - sa, 0f, 0f);
                QuadVertex(a + sa, 0f, 1f);
                Rlgl.Color4ub(cb.R8, cb.G8, cb.B8, cb.A8);
                QuadVertex(b + sb, 1f, 1f);
                QuadVertex(b - sb, 1f, 0f);
            }
            EndQuads();
        }
    }

    private void DrawLabels(RenderSystem scene, Camera camera)
    {
        _labelLines.Clear();
        // Worked out once: a camera builds a new frustum each time it is asked.
        var frustum = camera.Frustum;
        var camRight = camera.Transform.Right;
        var camUp = camera.Transform.Up;
        foreach (var label in scene.Labels) LayOutLabel(label, camera, in frustum, camRight, camUp);
        if (_labelLines.Count == 0) return;
        // Depth tested, not written, both sides; all outlines first so no outline cuts into a neighbour's letters.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rl.BeginBlendMode(BlendMode.Alpha);
        Font.BeginPass(LabelOutlineUnits);
        foreach (var line in _labelLines)
        {
            if (line.Label.OutlineColor is { } outline) QueueLabelLine(line, outline);
        }
        Font.EndPass();
        Font.BeginPass(0f);
        foreach (var line in _labelLines) QueueLabelLine(line, line.Label.Color);
        Font.EndPass();
        Rl.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Places the label's lines for this frame, once for both passes.</summary>
    private void LayOutLabel(TextLabel label, Camera camera, in Frustum frustum, Vector3 camRight, Vector3 camUp)
    {
        var text = label.Text;
        // The frustum test below looks at the centre alone, so a label disappears whole once its
        // centre leaves the view.
        if (string.IsNullOrEmpty(text) || label.Fade <= 0f) return;
        var centre = label.Transform.Position;
        if (!frustum.Contains(centre)) return;
        var right = label.Billboard ? camRight : label.Transform.Right;
        var up = label.Billboard ? camUp : label.Transform.Up;
        int lineCount = 1;
        foreach (char c in text) if (c == '\n') lineCount++;
        // The larger size wins, so a distant label may grow past its MaxWidth to stay readable.
        float size = MathF.Max(FittedSize(label), ReadableSize(label, camera, centre));
        int start = 0;
        for (int i = 0; i < lineCount; i++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            // Spreads the lines evenly about the centre: three lines sit at +1, 0 and -1 times the
            // size along up, two lines at +0.5 and -0.5.
            var lineCentre = centre + up * (size * ((lineCount - 1) / 2f - i));
            var topLeft = lineCentre - right * (Font.Measure(text.AsSpan(start, end - start), size) / 2f) + up * (size / 2f);
            _labelLines.Add(new LabelLine(label, start, end - start, topLeft, right, -up, size));
            // Steps over the newline. After a trailing newline start equals the text length, which
            // IndexOf accepts, and the last line is simply empty.
            start = end + 1;
        }
    }

    private void QueueLabelLine(in LabelLine line, Color color) =>
        Font.QueueLine(line.Label.Text.AsSpan(line.Start, line.Length), line.TopLeft, line.Right, line.Down, line.Size,
            ToRl(color.WithAlpha(color.A * Math.Clamp(line.Label.Fade, 0f, 1f))));

    /// <summary>The size at which the label is <see cref="TextLabel.MinPixelHeight"/> pixels tall where it stands.</summary>
    private static float ReadableSize(TextLabel label, Camera camera, Vector3 centre)
    {
        if (label.MinPixelHeight <= 0f) return 0f;
        // Depth along the view direction rather than straight distance, because perspective scales
        // by depth. Zero or less means beside or behind the camera, where no minimum applies.
        float distance = Vector3.Dot(centre - camera.Position, camera.Transform.Forward);
        if (distance <= 0f) return 0f;
        // Dividing by 360 instead of 180 gives half the angle in radians. At 60 degrees and depth
        // 10 the view is about 11.55 units high, so 24 pixels of a 1080-pixel window need a size
        // of about 0.257.
        float viewHeight = 2f * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return label.MinPixelHeight / Rl.GetScreenHeight() * viewHeight;
    }

    private float FittedSize(TextLabel label)
    {
        if (label.MaxWidth <= 0f) return label.Size;
        var text = label.Text.AsSpan();
        float widest = 0f;
        while (true)
        {
            int end = text.IndexOf('\n');
            widest = MathF.Max(widest, Font.Measure(end < 0 ? text : text[..end], label.Size));
            if (end < 0) break;
            text = text[(end + 1)..];
        }
        // Only ever shrinks, in proportion to the widest line: size 1, widest 4 and MaxWidth 3
        // give 0.75. A widest of 0 cannot exceed the limit, so there is no division by zero.
        return widest > label.MaxWidth ? label.Size * label.MaxWidth / widest : label.Size;
    }

    // Billboards and glyphs go through raylib's quad batch: blended, depth tested, not written to depth, both sides.
    private static void BeginQuads(Texture2D texture, BlendMode blend)
    {
        // Queued vertices are drawn with the state in force when the batch is flushed, so earlier
        // ones must go out before that state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rl.BeginBlendMode(blend);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushes while this batch's blending, depth and culling settings still hold; restoring
        // them first would draw the quads with the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void QuadVertex(Vector3 p, float u, float v)
    {
        // raylib stores the current texture coordinate and colour with each vertex, so both must
        // be set before the position.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    internal static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);

    /// <summary>One line of a world label as placed this frame: its characters in the label's text and its box.</summary>
    private readonly record struct LabelLine(TextLabel Label, int Start, int Length, Vector3 TopLeft, Vector3 Right, Vector3 Down, float Size);

    /// <summary>
    /// Must run while the window is still open, since releasing GPU objects needs its GL context.
    /// The font is made by this renderer and ends with it, so it must not be used afterwards.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        Font.Dispose();
        foreach (var shader in _shaders) shader.Dispose();
    }
}
