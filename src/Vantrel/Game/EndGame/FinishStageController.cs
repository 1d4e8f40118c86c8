using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game.Character;

namespace Vantrel.Game.EndGame;

/// <summary>The finish stage at the end of the course: the winner of the race walks to the end position and the
/// variant plays its closing.</summary>
public class FinishStageController : Behaviour
{
    /// <summary>A walker this close to the end position has arrived.</summary>
    public const float ArrivalDistance = 2f;
    /// <summary>How far on a winner walks for each metre it moves across into the middle of the finish.</summary>
    public const float LineUpSlope = 0.6f;

    private static FinishStageController? _instance;

    public Vector3 runFollowOffset = new(0f, 6f, -9f);
    public Vector3 gestureFollowOffset = new(0f, 2.5f, 6f);

    /// <summary>Where an arriving character walks to.</summary>
    public Entity endPosition = null!;

    /// <summary>Walking speed to the end, in units per second.</summary>
    public float speed = 8f;

    public List<ParticleSystem> startParticleSystems = new();

    public static FinishStageController GetInstance() => SingleInstance.Require(_instance);
    public static FinishStageController? TryGetInstance() => SingleInstance.Find(_instance);

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The winner of the race arrives; called once per run by the bridge mover.</summary>
    public virtual void FinishStageMove(CharacterGameLogic characterGameLogic, bool isAi)
    {
        characterGameLogic.AnimatorController?.PlayRun();
        ShowConfettiParticles();
    }

    public virtual void StartClapping()
    {
    }

    public virtual void SetGestureCamera() => EndGameManager.TryGetInstance()?.SetWinGestureCamera(gestureFollowOffset, null);

    public virtual void SetRunCamera() => EndGameManager.TryGetInstance()?.SetRunCamera(runFollowOffset);

    /// <summary>One tap in a fight.</summary>
    public virtual void DoPlayerPunch()
    {
    }

    public void ShowConfettiParticles()
    {
        foreach (var particles in startParticleSystems) particles.Play();
    }

    /// <summary>Whether a wall has stopped the walk short of the end.</summary>
    protected virtual bool ShouldStopWalking => false;

    /// <summary>Takes <paramref name="c"/> out of its own movement and carries it at <see cref="speed"/> to the end
    /// position, frame by frame, until it is there or <see cref="ShouldStopWalking"/>.</summary>
    protected IEnumerator<Wait> WalkToTheEnd(CharacterGameLogic c, bool isAi, bool showHeadBadge)
    {
        if (!isAi)
        {
            SetRunCamera();
            if (showHeadBadge) c.ToggleHeadCanvas(true);
        }
        c.InputController?.ToggleMovements(true, true, 0f, true);
        var box = c.Character.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
        if (isAi) c.InputController?.StopTheMovement();

        var from = c.Character.Transform.Position;
        var target = endPosition.Transform.Position;
        // Into the middle first, then straight on: a winner coming off a side bridge meets the walls (or the gate)
        // face on, in the camera's sight, never at one end of them.
        var lineUp = new Vector3(target.X, from.Y, MathF.Min(target.Z, from.Z + MathF.Abs(target.X - from.X) * LineUpSlope));
        StartClapping();
        yield return Wait.For(Walk(c, from, lineUp, 1e-3f));
        yield return Wait.For(Walk(c, lineUp, target, ArrivalDistance));
    }

    /// <summary>Carries <paramref name="c"/> from <paramref name="from"/> to within <paramref name="arrival"/> of
    /// <paramref name="to"/> at <see cref="speed"/>, facing the way it walks; a wall that stops the walker ends the walk
    /// where it stands.</summary>
    private IEnumerator<Wait> Walk(CharacterGameLogic c, Vector3 from, Vector3 to, float arrival)
    {
        var body = c.Character.Transform;
        var journey = Vector3.Distance(from, to) / speed;
        if (journey <= 0f) yield break;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X - from.X, to.Z - from.Z));
        var began = Time.Now;
        while (Vector3.Distance(body.Position, to) > arrival && !ShouldStopWalking)
        {
            var t = Math.Clamp((Time.Now - began) / journey, 0f, 1f);
            body.Position = Mathx.Lerp(from, to, t);
            var rigidBody = c.Character.GetComponent<RigidBody>();
            if (rigidBody != null) rigidBody.Velocity = Vector3.Zero;
            yield return Wait.EndOfFrame;
        }
    }
}
