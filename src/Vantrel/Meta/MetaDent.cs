using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game;

namespace Vantrel.Meta;

/// <summary>A piece of a building that a punch ball dents: each hit pushes it in a little, tilts it and darkens it, up
/// to a limit, so a building looks more battered the more it has been hit. Switched off when the building falls.</summary>
public sealed class MetaDent : Behaviour
{
    public float dentStep = 0.04f;
    public float maxDent = 0.35f;
    public float tiltStep = 1.5f;
    public float maxTilt = 8f;
    public float darkenStep = 0.03f;
    public float darkest = 0.62f;

    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private Color _restColor;
    private float _shade = 1f;
    private MeshRenderer? _renderer;

    public int Dents { get; private set; }

    protected override void OnStart()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _renderer = Entity.GetComponent<MeshRenderer>();
        _restColor = _renderer?.SharedMaterial?.Color ?? Color.White;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Enabled || collision.Entity.Layer != GameLayers.MetaPunchObjects) return;
        var inward = Transform.Position - collision.Point;
        inward.Y = 0f;
        if (inward.LengthSquared() < 1e-8f) return;
        Dent(Vector3.Normalize(inward));
    }

    /// <summary>One dent from the world direction <paramref name="inward"/>.</summary>
    public void Dent(Vector3 inward)
    {
        Dents++;
        var parent = Entity.Parent?.Transform;
        var localInward = parent == null ? inward : Vector3.Normalize(parent.InverseTransformDirection(inward));
        var offset = Transform.LocalPosition - _restPosition + localInward * dentStep;
        if (offset.Length() > maxDent) offset = Vector3.Normalize(offset) * maxDent;
        Transform.LocalPosition = _restPosition + offset;
        var tilt = Euler.ToQuaternion(Rand.Range(-tiltStep, tiltStep), Rand.Range(-tiltStep, tiltStep), Rand.Range(-tiltStep, tiltStep));
        var turned = Transform.LocalRotation * tilt;
        if (AngleBetween(turned, _restRotation) <= maxTilt) Transform.LocalRotation = turned;
        _shade = MathF.Max(darkest, _shade - darkenStep);
        if (_renderer?.Material is { } material) material.Color = new Color(_restColor.R * _shade, _restColor.G * _shade, _restColor.B * _shade, _restColor.A);
    }

    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * (180f / MathF.PI);
}
