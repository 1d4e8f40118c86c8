using System.Numerics;

namespace Forge.Rendering;

/// <summary>A ribbon behind a moving entity: positions recorded in game time, each kept for <see cref="Time"/>
/// seconds, drawn facing the camera from the start width and colour at the entity to the end ones at the tail.</summary>
public sealed class TrailRenderer : Component
{
    private readonly List<TrailPoint> _points = new();

    /// <summary>Seconds a point stays; may be changed while the trail runs (shrinking it shortens the trail).</summary>
    public float Time { get; set; } = 1f;

    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is recorded once the entity has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>False stops recording; the points already there fade out.</summary>
    public bool Emitting { get; set; } = true;

    public Material Material { get; set; } = new("Trail", ShaderKind.Transparent);

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    public void Clear() => _points.Clear();

    /// <summary>0 at the newest point, 1 at a point <see cref="Time"/> old.</summary>
    public float AgeFraction(TrailPoint point, float now) => Time <= 0f ? 1f : Math.Clamp((now - point.Time) / Time, 0f, 1f);

    public float WidthAt(float ageFraction) => StartWidth + (EndWidth - StartWidth) * ageFraction;

    public Color ColorAt(float ageFraction) => Color.Lerp(StartColor, EndColor, ageFraction) * Material.Color;

    internal void Simulate(float now)
    {
        // Compacted in place: a predicate catching the time would be a new closure every frame.
        int kept = 0;
        for (int i = 0; i < _points.Count; i++)
        {
            if (!(now - _points[i].Time > Time)) _points[kept++] = _points[i];
        }
        _points.RemoveRange(kept, _points.Count - kept);
        if (!Emitting) return;
        var position = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, position) >= MinVertexDistance)
        {
            _points.Add(new TrailPoint(position, now));
        }
    }

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).Trails.Add(this);

    protected internal override void OnDisabled()
    {
        RenderSystem.Of(Entity).Trails.Remove(this);
        // A trail shown again starts fresh instead of streaking across from where it was hidden.
        _points.Clear();
    }
}
