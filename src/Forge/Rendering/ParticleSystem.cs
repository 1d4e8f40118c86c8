using System.Numerics;

namespace Forge.Rendering;

/// <summary>Camera-facing particles emitted over time and in bursts, simulated in game time by the engine
/// (headless too) and drawn by the backend. Plays by itself when its entity becomes active, unless told not to.</summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    private readonly List<Particle> _particles = new();
    private RandomSource? _random;
    private float _cycleTime;
    private float _emitDebt;
    private bool _stopWhenEmpty;
    private bool _burstsPending;

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees about the view direction.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternative { get; set; }

    /// <summary>Multiplier of world gravity (9.81 m/s² down).</summary>
    public float GravityModifier { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    public float ShapeAngle { get; set; } = 25f;
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Opacity at the end of life as a fraction of the start colour's.</summary>
    public float EndAlpha { get; set; } = 1f;

    /// <summary>The particle look; "_MainTex" may hold a picture such as an emoji.</summary>
    public Material Material { get; set; } = new("Particle", ShaderKind.Transparent);

    /// <summary>Seed of this system's own random numbers; 0 picks one from the engine when first played.</summary>
    public int RandomSeed { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting => IsPlaying && !_stopWhenEmpty;

    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool IsRunning => IsPlaying || _particles.Count > 0;

    public int ParticleCount => _particles.Count;
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, p =>
        {
            if (p.IsPlaying && !p._stopWhenEmpty) return;
            p.IsPlaying = true;
            p._stopWhenEmpty = false;
            p._cycleTime = 0f;
            p._emitDebt = 0f;
            p._burstsPending = true;
        });
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, p =>
        {
            p.IsPlaying = false;
            p._stopWhenEmpty = false;
            if (clear) p._particles.Clear();
        });
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, p => p._particles.Clear());

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++) _particles.Add(NewParticle());
    }

    internal void Simulate(float delta)
    {
        if (IsPlaying && !_stopWhenEmpty) Advance(delta);
        // Most systems wait idle for their next burst: without particles there is nothing to pull on.
        var gravity = _particles.Count == 0 ? default : GravityVector() * GravityModifier * delta;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * delta;
            _particles[i] = p;
        }
        if (_stopWhenEmpty && _particles.Count == 0)
        {
            IsPlaying = false;
            _stopWhenEmpty = false;
        }
    }

    /// <summary>Current size of a particle.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);

    /// <summary>Current colour of a particle, material tint included.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.StartColor * Material.Color;
        return c.WithAlpha(c.A * (1f + (EndAlpha - 1f) * p.NormalizedAge));
    }

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == SimulationSpace.World ? p.Position : Vector3.Transform(p.Position, Transform.WorldMatrix);

    private void Advance(float delta)
    {
        float from = _cycleTime;
        float to = from + delta;
        while (true)
        {
            float end = MathF.Min(to, Duration);
            EmitBursts(from, end);
            _emitDebt += RateOverTime * (end - from);
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
            if (to < Duration)
            {
                _cycleTime = to;
                return;
            }
            if (!Looping || Duration <= 0f)
            {
                _cycleTime = Duration;
                _stopWhenEmpty = true;
                return;
            }
            to -= Duration;
            from = 0f;
            _burstsPending = true;
        }
    }

    private void EmitBursts(float from, float to)
    {
        foreach (var b in Bursts)
        {
            bool due = _burstsPending && b.Time <= 0f ? true : b.Time > from && b.Time <= to;
            if (due) Emit(b.Count);
        }
        _burstsPending = false;
    }

    private Particle NewParticle()
    {
        var random = _random ??= new RandomSource(RandomSeed != 0 ? RandomSeed : RenderSystem.Of(Entity).NextEffectSeed());
        var (position, direction) = Spawn(random);
        var alt = StartColorAlternative;
        var p = new Particle
        {
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(random)),
            StartSize = StartSize.Pick(random),
            Rotation = StartRotation.Pick(random),
            StartColor = alt.HasValue ? Color.Lerp(StartColor, alt.Value, random.Value) : StartColor,
        };
        var velocity = direction * StartSpeed.Pick(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            var m = Transform.WorldMatrix;
            p.Position = Vector3.Transform(position, m);
            p.Velocity = Vector3.Transform(velocity, Transform.Rotation);
        }
        else
        {
            p.Position = position;
            p.Velocity = velocity;
        }
        return p;
    }

    private (Vector3 position, Vector3 direction) Spawn(RandomSource random)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var p = random.InsideUnitSphere;
                var dir = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY;
                return (p * ShapeRadius, dir);
            }
            case ParticleShape.Cone:
            {
                var d = random.InsideUnitCircle;
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathF.PI / 180f);
                return (new Vector3(d * ShapeRadius, 0f), Vector3.Normalize(new Vector3(d * spread, 1f)));
            }
            case ParticleShape.Box:
            {
                var p = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * ShapeBoxSize;
                return (p, Vector3.UnitZ);
            }
            default:
            {
                var p = random.InsideUnitSphere;
                return (Vector3.Zero, p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY);
            }
        }
    }

    private Vector3 GravityVector()
    {
        var down = new Vector3(0f, -Gravity, 0f);
        return SimulationSpace == SimulationSpace.World ? down : Vector3.Transform(down, Quaternion.Inverse(Transform.Rotation));
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        foreach (var p in Entity.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) action(p);
    }

    protected internal override void OnEnabled()
    {
        RenderSystem.Of(Entity).ParticleSystems.Add(this);
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected internal override void OnDisabled()
    {
        RenderSystem.Of(Entity).ParticleSystems.Remove(this);
        IsPlaying = false;
        _stopWhenEmpty = false;
        _particles.Clear();
    }
}
