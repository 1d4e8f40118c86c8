using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;

namespace VantrelKit.Menu;

/// <summary>Coins bursting out of this element and flying to <see cref="Destination"/>, typically the coin counter's
/// coin. Every wait is on the real-time clock, so the flight also plays while the time scale is changed or 0.
/// Hiding the effect while it flies stops its sequences and leaves <see cref="IsPlaying"/> set until <see cref="Stop"/>.</summary>
public sealed class UIParticleSystem : Behaviour
{
    private const float Spacing = 0.1f;
    private const float BurstSeconds = 0.5f;
    private const float FlightSeconds = 1f;
    private const float BurstRadius = 100f;
    private const float StartScale = 0.3f;
    private const float ArrivalScale = 1.2f;
    private const float HoldPerParticle = 0.5f * 0.05f * 0.25f;
    // Real time adds up frame by frame in floats; without slack a 0.1 s wait at 50 fps could take a sixth frame.
    private const float Slack = 1e-5f;

    public Texture? Particle;
    public Entity? Destination;
    public int LerpParticleCount = 10;
    public float Size = 1f;
    public bool PlayOnAwake;
    public Image[]? ParticlePool;

    private int _particleCreatedSoFar;

    public bool IsPlaying { get; private set; }

    protected override void OnCreate()
    {
        if (ParticlePool == null) Init();
        if (PlayOnAwake) Play();
    }

    /// <summary>Creates the hidden particles under this element.</summary>
    public void Init()
    {
        ParticlePool = new Image[LerpParticleCount];
        for (var i = 0; i < LerpParticleCount; i++)
        {
            var particle = new Entity("Particle", Entity);
            particle.AddComponent<UiRect>();
            particle.Transform.LocalRotation = Quaternion.Identity;
            particle.Transform.LocalScale = new Vector3(Size * StartScale);
            ParticlePool[i] = particle.AddComponent(new Image { Sprite = Particle, Maskable = false, RaycastTarget = false });
            PutAtOrigin(ParticlePool[i]);
            particle.SetActive(false);
        }
    }

    /// <summary>Ignored while playing. On a hidden effect it only marks it playing: nothing flies until <see cref="Stop"/>.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        if (Destination == null) throw new InvalidOperationException($"The coin flight on \"{Entity.Name}\" has no destination.");
        IsPlaying = true;
        if (Entity.ActiveInHierarchy) StartSequence(PlayParticles());
    }

    /// <summary>Hides every particle; flights already under way are not stopped.</summary>
    public void Stop()
    {
        IsPlaying = false;
        foreach (var particle in ParticlePool ?? Array.Empty<Image>()) particle.Entity.SetActive(false);
    }

    private IEnumerator<Wait> PlayParticles()
    {
        _particleCreatedSoFar = 0;
        foreach (var particle in ParticlePool!)
        {
            _particleCreatedSoFar++;
            var started = Time.RealNow;
            StartSequence(Fly(particle));
            while (Time.RealNow - started < Spacing - Slack) yield return Wait.EndOfFrame;
        }
        yield return Wait.Until(() => _particleCreatedSoFar <= 0);
        yield return Wait.RealSeconds(Spacing);
        IsPlaying = false;
    }

    private IEnumerator<Wait> Fly(Image particle)
    {
        var rect = particle.Entity.GetComponent<UiRect>()!;
        particle.Entity.SetActive(true);
        PutAtOrigin(particle);
        var burstPoint = rect.ScreenPosition + BurstRadius * Rand.InsideUnitCircle;
        foreach (var wait in Stage(rect, BurstSeconds, () => burstPoint, Size)) yield return wait;

        var holdStarted = Time.RealNow;
        while (Time.RealNow - holdStarted < HoldPerParticle * LerpParticleCount - Slack) yield return Wait.EndOfFrame;

        var destination = Destination!;
        foreach (var wait in Stage(rect, FlightSeconds, () => ScreenPositionOf(destination), ArrivalScale * Size)) yield return wait;
        _particleCreatedSoFar--;
    }

    /// <summary>Every frame moves from where the particle is by a fraction growing from 0 to 1, so it arrives early and
    /// follows a moving target; ends on the first frame past <paramref name="seconds"/>.</summary>
    private static IEnumerable<Wait> Stage(UiRect rect, float seconds, Func<Vector2> target, float scale)
    {
        var start = Time.RealNow;
        while (true)
        {
            var elapsed = Time.RealNow - start;
            var t = Math.Clamp(elapsed / seconds, 0f, 1f);
            var position = rect.ScreenPosition;
            rect.ScreenPosition = position + t * (target() - position);
            var current = rect.Transform.LocalScale.X;
            rect.Transform.LocalScale = new Vector3(current + t * (scale - current));
            if (elapsed > seconds) yield break;
            yield return Wait.NextFrame;
        }
    }

    private void PutAtOrigin(Image particle)
    {
        var rect = particle.Entity.GetComponent<UiRect>()!;
        var pivot = Entity.GetComponent<UiRect>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = pivot;
        rect.AnchorMax = pivot;
        rect.AnchoredPosition = Vector2.Zero;
    }

    // The middle of what is drawn, not the pivot: a counter's coin hangs from its left edge, and a coin landed
    // beside it would stay in view as a second one.
    private static Vector2 ScreenPositionOf(Entity destination) =>
        (destination.GetComponent<UiRect>() ?? throw new InvalidOperationException($"The coin flight's destination \"{destination.Name}\" is not an interface element."))
        .ScreenRect.Center;
}
