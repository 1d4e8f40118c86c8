using Forge.Mathematics;
using Forge.Cameras;

namespace Forge.Rendering;

/// <summary>Everything that can be seen: renderers, lights, cameras, effects and labels, registered while active
/// and enabled. Runs the camera rigs and the effect simulations after the late updates, then hands the scene
/// to the backend, if there is one.</summary>
public sealed class RenderSystem : EngineSystem
{
    public const string MainCameraTag = "MainCamera";
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;

    // World units; far below a pixel even at the near plane.
    private const float ShrunkToNothing = 1e-4f;

    private readonly List<CameraBrain> _brainWalk = new();
    private readonly List<ParticleSystem> _particleWalk = new();
    private readonly List<TrailRenderer> _trailWalk = new();
    private long _activationCounter;
    private int _effectSeeds;

    public List<MeshRenderer> Renderers { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<ParticleSystem> ParticleSystems { get; } = new();
    public List<TrailRenderer> Trails { get; } = new();
    public List<TextLabel> Labels { get; } = new();
    public List<BlobShadow> BlobShadows { get; } = new();
    internal List<VirtualCamera> VirtualCameras { get; } = new();
    internal List<CameraBrain> Brains { get; } = new();

    public RenderSettings Settings { get; } = new();
    public IRenderBackend? Backend { get; set; }

    /// <summary>Size in pixels of what is drawn (the window, or a render target while one is drawn).</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>The render system of the running engine, created on first use.</summary>
    public static RenderSystem Current => Engine.Current.RequireSystem<RenderSystem>();

    internal static RenderSystem Of(Entity entity) => entity.Engine.RequireSystem<RenderSystem>();

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera => Cameras.FirstOrDefault(c => c.Entity.Tag == MainCameraTag) ?? Cameras.FirstOrDefault();

    /// <summary>The first active light, which lights the scene.</summary>
    public Light? Sun => Lights.FirstOrDefault();

    /// <summary>The highest-priority active virtual camera; among equals the most recently activated.</summary>
    public VirtualCamera? LiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in VirtualCameras)
            {
                if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationOrder > best.ActivationOrder)) best = v;
            }
            return best;
        }
    }

    internal void Activate(VirtualCamera camera)
    {
        camera.ActivationOrder = ++_activationCounter;
        VirtualCameras.Add(camera);
    }

    /// <summary>A seed for an effect's own random numbers: the same sequence in every run of the same engine seed.</summary>
    internal int NextEffectSeed() => unchecked(Engine.Options.Seed * 7919 + ++_effectSeeds * 104729);

    /// <summary>Renderers whose world bounds touch the camera's view, in registration order; one shrunk to nothing
    /// (a burst's pieces wait at a near-zero scale) covers no pixel and is left out.</summary>
    public void CollectVisible(Camera camera, List<MeshRenderer> into)
    {
        var frustum = camera.Frustum;
        foreach (var r in Renderers)
        {
            if (r.DrawMesh == null) continue;
            var bounds = r.Bounds;
            if (bounds.Extents.LengthSquared() < ShrunkToNothing * ShrunkToNothing) continue;
            if (frustum.Intersects(bounds)) into.Add(r);
        }
    }

    public override void LateUpdate()
    {
        float delta = Engine.Time.Delta;
        // Each walks a copy kept from frame to frame, as an effect may switch itself off while it runs.
        foreach (var brain in Copy(Brains, _brainWalk)) brain.UpdateCamera(delta);
        foreach (var p in Copy(ParticleSystems, _particleWalk)) p.Simulate(delta);
        foreach (var t in Copy(Trails, _trailWalk)) t.Simulate(Engine.Time.Now);
    }

    public override void Render() => Backend?.Render(this);

    public override void ScenesClosed()
    {
        _brainWalk.Clear();
        _particleWalk.Clear();
        _trailWalk.Clear();
    }

    private static List<T> Copy<T>(List<T> source, List<T> into)
    {
        into.Clear();
        into.AddRange(source);
        return into;
    }
}
