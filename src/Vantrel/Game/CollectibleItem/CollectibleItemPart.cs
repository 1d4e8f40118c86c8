/*
 * Runs one fragment's animation as a single sequence begun by StartLerp. OnCreate records the
 * fragment's resting local position and whichever components it has, and each run starts by
 * putting the fragment back there and tinting it. Physics then moves it for a short random time
 * before the sequence takes over, steering it toward the taker frame by frame. isLerpFinished is
 * raised at the end, whether or not the taker survived.
 */
using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Forge.Rendering;

namespace Vantrel.Game.CollectibleItem;

/// <summary>One fragment of a taken dumbbell: scatters for a moment as a free body, then homes in on the taker,
/// shrinking to nothing.</summary>
public sealed class CollectibleItemPart : Behaviour
{
    private const float MinScatter = 0.2f;
    private const float MaxScatter = 0.8f;
    private const float FlightSeconds = 1.75f;

    public TrailRenderer? trailRenderer;
    public bool isLerpFinished;

    private Vector3 _startPosition;
    private MeshRenderer? _meshRenderer;
    private RigidBody? _rigidBody;
    private SphereCollider? _sphereCollider;

    protected override void OnCreate()
    {
        _startPosition = Transform.LocalPosition;
        _meshRenderer = Entity.GetComponent<MeshRenderer>();
        _rigidBody = Entity.GetComponent<RigidBody>();
        _sphereCollider = Entity.GetComponent<SphereCollider>();
    }

    public void StartLerp(Entity otherObjectLerpTo, Color color) => StartSequence(Lerp(otherObjectLerpTo, color));

    private IEnumerator<Wait> Lerp(Entity target, Color color)
    {
        Transform.LocalPosition = _startPosition;
        if (_meshRenderer != null)
        {
            _meshRenderer.Enabled = true;
            _meshRenderer.Material!.Color = color;
        }
        if (_rigidBody != null)
        {
            // Clears motion left in the body, so the scatter does not begin with the velocity of
            // an earlier run.
            _rigidBody.Velocity = Vector3.Zero;
            _rigidBody.AngularVelocity = Vector3.Zero;
        }
        if (trailRenderer != null)
        {
            trailRenderer.StartColor = color.WithAlpha(0.6f);
            trailRenderer.EndColor = color.WithAlpha(0f);
        }
        yield return Wait.Seconds(Rand.Range(MinScatter, MaxScatter));

        if (trailRenderer != null) trailRenderer.Enabled = true;
        if (_meshRenderer != null) _meshRenderer.Enabled = true;
        // A taker gone while the fragment scattered: done at once, so the dumbbell is not kept from reappearing.
        if (target.IsAlive)
        {
            var start = Time.Now;
            var elapsed = 0f;
            var goal = target.Transform.Position;
            // From here the script alone moves the fragment: collisions and physics forces would
            // otherwise compete with the positions written below.
            if (_sphereCollider != null) _sphereCollider.Enabled = false;
            if (_rigidBody != null) _rigidBody.IsKinematic = true;
            while (elapsed < FlightSeconds)
            {
                elapsed = Time.Now - start;
                // The blend starts from the current position, not the launch point, so each frame
                // closes a growing share of the remaining gap: 30% at 0.1 s, all of it from about
                // 0.33 s. Shrinking is slower, reaching the full share at about 1.33 s, within the
                // 1.75 s flight.
                Transform.Position = Mathx.Lerp(Transform.Position, goal, 3f * elapsed);
                Transform.LocalScale = Mathx.Lerp(Transform.LocalScale, Vector3.Zero, 0.75f * elapsed);
                if (trailRenderer != null) trailRenderer.Time = MathF.Max(0f, trailRenderer.Time - Time.Delta / 3f);
                // Tested before the taker's transform is read again; leaving the loop still
                // reaches the lines that set isLerpFinished.
                if (!target.IsAlive) break;
                goal = target.Transform.Position;
                yield return Wait.EndOfFrame;
            }
        }
        if (trailRenderer != null) trailRenderer.Enabled = false;
        isLerpFinished = true;
    }
}
