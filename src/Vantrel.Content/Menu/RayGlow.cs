using Forge;
using Forge.Rendering;
using Forge.UI;

namespace Vantrel.Content.Menu;

/// <summary>A slowly turning sunburst behind a prize. Interface pictures do not rotate, so it steps through a few
/// pre-drawn turns of the same burst, in real time so a paused game keeps it moving.</summary>
public sealed class RayGlow : Behaviour
{
    public const int Rays = 12;
    public const int Turns = 8;
    public const float TurnsPerSecond = 10f;
    private const int Size = 256;

    /// <summary>The asset path of <see cref="Frames"/>, so start-up can draw them ahead.</summary>
    public const string FramesPath = "UI/Ray Glow";

    // Quarter-megabyte pictures, drawn once per process: each new drawing would land in the large-object heap.
    private static readonly Lazy<Texture[]> s_frames = new(() => Enumerable.Range(0, Turns).Select(Draw).ToArray());

    public Image image = null!;

    public static Texture[] Frames => s_frames.Value;

    public static void Register(AssetRegistry assets) => assets.Register(FramesPath, () => Frames);

    protected override void OnUpdate() => image.Sprite = Frames[(int)(Time.RealNow * TurnsPerSecond) % Turns];

    private static Texture Draw(int turn)
    {
        var t = new Texture(Size, Size, "ray glow " + turn);
        t.Clear(Color.Clear);
        const float c = Size / 2f;
        var step = MathF.Tau / Rays;
        var offset = step * turn / Turns;
        var ray = Color.FromHex("#FFE27A").WithAlpha(0.75f);
        for (var i = 0; i < Rays; i++)
        {
            var a = offset + i * step;
            var tip = new System.Numerics.Vector2(c + MathF.Cos(a) * c, c + MathF.Sin(a) * c);
            var left = new System.Numerics.Vector2(c + MathF.Cos(a - step * 0.22f) * 18f, c + MathF.Sin(a - step * 0.22f) * 18f);
            var right = new System.Numerics.Vector2(c + MathF.Cos(a + step * 0.22f) * 18f, c + MathF.Sin(a + step * 0.22f) * 18f);
            t.FillTriangle(left, tip, right, ray);
            var farLeft = new System.Numerics.Vector2(c + MathF.Cos(a - step * 0.22f) * c, c + MathF.Sin(a - step * 0.22f) * c);
            t.FillTriangle(left, farLeft, tip, ray);
        }
        t.FillSoftCircle(c, c, c * 0.6f, Color.FromHex("#FFF3B0").WithAlpha(0.9f), 0.8f);
        return t;
    }
}
