/*
 * Runs one meta building from its first punch to its removal. Initialize must come first, with the
 * building already under its platform, since it sets the health and scales the particles. The
 * first Punch loads the progress record and starts the sequence that throws balls; each punch adds
 * to that record and stores it. Once the damage exceeds the health, _isDestroying stops further
 * punches and balls, and Destroy breaks the pieces loose, pays the coins, moves on and removes the
 * entity. DestroyOnStartOfLevelIfNeeded throws balls to match the stored damage without adding
 * any.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Analytics;
using Vantrel.Database.Tables;
using Vantrel.Game;
using Vantrel.Game.Character;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;
using VantrelKit.Utility;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Meta;

/// <summary>One building of the meta mode. Every landed punch adds damage, shakes it and moves its health bar; heavy
/// invisible balls batter it harder the more damaged it is; when the damage passes its health it breaks into pieces
/// that tumble away, pays its coins and sends the character on. The damage is stored with every punch, so the building
/// comes back exactly as battered as it was left.</summary>
public sealed class MetaDestroyableObject : Behaviour
{
    public const string ShakeLeft = "shake_left";
    public const string ShakeRight = "shake_right";
    /// <summary>
    /// At or below this damage fraction no balls are thrown, neither while punching nor in the
    /// replay.
    /// </summary>
    public const float BurstThreshold = 0.2f;
    public const float BaseBallForce = 700f;
    public const float SideBallLifetime = 3f;
    public const float TopBallLifetime = 8f;
    public const float ReplayBallsPerFullDamage = 200f;
    public const int ReplayBallsPerSide = 10;
    public const float CollapseSeconds = 1f;
    public const float DebrisScatterSpeed = 4f;
    public const float DebrisSpin = 4f;

    private static readonly int s_shakeLeft = Animator.ParameterId(ShakeLeft);
    private static readonly int s_shakeRight = Animator.ParameterId(ShakeRight);

    /// <summary>The record this building shows; given by <see cref="Initialize"/>.</summary>
    public MetaItem? metaItem;
    public bool throwPunchFromTop;
    public bool throwPunchFromSide = true;
    public float punchObjectCreationSpeed = 1f;
    public float punchObjectMass = 2200f;
    public float punchObjectScaleMultiplier = 1f;
    public float endingForce = 100f;
    public float endingTorque = 50f;
    public Animator? animator;
    public MetaHealthBar? healthBar;
    public BoxCollider? leftPunchPosition;
    public BoxCollider? rightPunchPosition;
    public BoxCollider? topPunchPosition;
    public Template? punchObject;
    public List<ParticleSystem> punchParticles = new();
    public List<ParticleSystem> destroyParticles = new();
    public Forge.Audio.AudioSource? collapseAudioSource;

    /// <summary>The parts the building breaks into; kinematic until it falls.</summary>
    public List<RigidBody> pieces = new();

    /// <summary>Seconds the fallen pieces lie about before they shrink away.</summary>
    public float debrisLifetime = 3f;

    private float _maxHealth;
    /// <summary>
    /// Goes from false to true once and is never reset; it keeps the collapse and its coins from
    /// happening twice.
    /// </summary>
    private bool _isDestroying;
    private bool _isPunchingStarted;
    private int _punchNumber;
    /// <summary>
    /// Null until the first punch or the replay loads it; until then Damage reads _shownDamage.
    /// </summary>
    private MetaProgress? _metaProgress;
    private float _shownDamage;

    public bool IsDestroying => _isDestroying;
    public int PunchNumber => _punchNumber;

    /// <summary>The damage the building shows now.</summary>
    public float Damage => _metaProgress?.CurrentMetaItemDamageTaken ?? _shownDamage;

    public float MaxHealth => _maxHealth;

    public MetaItem Item => metaItem ?? throw new InvalidOperationException($"The building \"{Entity.Name}\" was not initialised.");

    public void Initialize(MetaItem metaItemInput, bool isCurrentItem)
    {
        foreach (var piece in pieces) piece.IsKinematic = true;
        metaItem = metaItemInput;
        _maxHealth = metaItemInput.MaxHealth;
        healthBar?.SetMaxHealth(_maxHealth);
        // The stored damage belongs to the current building alone, so any other one starts at
        // zero.
        _shownDamage = isCurrentItem ? PlayerDataService.GetInstance(0).GetMetaProgress().CurrentMetaItemDamageTaken : 0f;
        healthBar?.SetCurrentHealth(_shownDamage);
        var size = PlatformScale();
        foreach (var particles in punchParticles.Concat(destroyParticles)) MetaParticles.Scale(particles, size);
    }

    public void Punch(float punchPower, PunchDirection punchDirection)
    {
        // Must run before the rest: it loads the progress record that the lines below use without
        // a null check.
        if (!_isPunchingStarted)
        {
            OnCharacterStartPunching();
            _isPunchingStarted = true;
        }
        if (_isDestroying) return;
        _punchNumber++;
        foreach (var particles in punchParticles) particles.Play();
        var progress = _metaProgress!;
        progress.CurrentMetaItemDamageTaken += punchPower;
        PlayerDataService.GetInstance(0).UpdateMetaProgress(progress);
        healthBar?.SetCurrentHealth(progress.CurrentMetaItemDamageTaken);
        // The damage has to exceed the health: with 100 health a total of exactly 100 still leaves
        // the building standing, and the next punch brings it down.
        if (_maxHealth - progress.CurrentMetaItemDamageTaken < 0f)
        {
            _isDestroying = true;
            Player()?.MetaInputController?.ToggleAutoPunch(false);
            // Starts this class's own Destroy sequence, which removes the entity only at its end.
            StartSequence(Destroy());
            return;
        }
        animator?.SetTrigger(punchDirection == PunchDirection.Right ? s_shakeRight : s_shakeLeft);
    }

    public void OnCharacterStartPunching()
    {
        _metaProgress = PlayerDataService.GetInstance(0).GetMetaProgress();
        AnalyticEventHelper.GetInstance().SendMetaItemStarted(Item.Id, Item.PrefabName);
        StartSequence(MakeMeshDamagePunchObjCoRoutine());
    }

    /// <summary>The stored damage of an earlier visit, dented back in within a moment.</summary>
    public void DestroyOnStartOfLevelIfNeeded() => StartSequence(ReplayDamage());

    public IEnumerator<Wait> MakeMeshDamagePunchObjCoRoutine()
    {
        var direction = PunchDirection.Left;
        while (true)
        {
            // Checked once per round, so the sequence ends at the first round after the collapse
            // or the muscle sale has begun.
            if (_isDestroying || MetaManager.TryGetInstance()?.IsSellingMuscles() == true) yield break;
            var fraction = Damage / _maxHealth;
            // The same fraction is passed on as the chance, so bursts come more often as the
            // damage grows.
            if (fraction > BurstThreshold && GameUtility.ShouldDoSomethingWithChanceOf(fraction))
            {
                MakeMeshDamagePunchObj(direction, BallsInBurst(fraction, Rand.Range(0f, 1f)));
            }
            direction = direction == PunchDirection.Left ? PunchDirection.Right : PunchDirection.Left;
            var perSecond = Player()?.MetaInputController?.GetPunchPowerPerSecond() ?? 1f;
            // The pause shrinks as the punching gets stronger: a power of 3 per second at creation
            // speed 1 gives one second. The floor of 0.001 keeps a power of zero from dividing by
            // zero.
            yield return Wait.Seconds(3f / MathF.Max(perSecond, 0.001f) / punchObjectCreationSpeed);
        }
    }

    /// <summary>How many balls one burst throws at damage fraction <paramref name="fraction"/>: one up to
    /// ⌊5 × fraction⌋ − 1, picked by <paramref name="draw"/> in [0, 1).</summary>
    public static int BallsInBurst(float fraction, float draw)
    {
        // At fraction 0.85 the most is 4 - 1 = 3, and a draw of 0.5 gives 1 + 1 = 2 balls. Below
        // 0.6 it is a single ball. The Min below covers a draw of exactly 1, which would give one
        // too many.
        var most = Math.Max(1, (int)MathF.Floor(5f * fraction) - 1);
        return Math.Min(most, 1 + (int)(draw * most));
    }

    /// <summary>The push of one ball before its own random share: soft on a fresh building, four times harder near the end.</summary>
    public static float BallForce(float mass, float scale, float damage, float maxHealth) =>
        BaseBallForce * mass * scale * scale * (1f + 3f * damage / maxHealth);

    public void MakeMeshDamagePunchObj(PunchDirection punchDirection, int numberOfBallToShoot)
    {
        // Ball relies on this check, as it uses the template without one of its own.
        if (_isDestroying || punchObject == null) return;
        var scale = PlatformScale() * Rand.Range(0.4f, 1.7f) * punchObjectScaleMultiplier;
        // Size and force are drawn once for the whole burst. At half damage the force factor is 1
        // + 3 × 0.5 = 2.5.
        var force = BallForce(punchObjectMass, scale, Damage, _maxHealth);
        var top = Topmost();
        if (throwPunchFromSide)
        {
            var box = punchDirection == PunchDirection.Left ? leftPunchPosition : rightPunchPosition;
            for (var i = 0; box != null && i < numberOfBallToShoot; i++)
            {
                // Goes into both the mass and the push, so a heavier ball is also pushed harder.
                var share = Rand.Range(0.6f, 1.5f);
                var ball = Ball(box, top, scale, share);
                if (ball.body == null) continue;
                var toBuilding = Transform.Position - ball.entity.Transform.Position;
                toBuilding.Y = 0f;
                // A ball right above or below the middle has no horizontal direction, and
                // normalising a zero vector would give NaN, so it gets no push.
                var direction = toBuilding.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toBuilding);
                ball.body.AddForce(direction * force * share);
                Entity.Destroy(ball.entity, SideBallLifetime);
            }
        }
        if (!throwPunchFromTop || topPunchPosition == null) return;
        for (var i = 0; i < numberOfBallToShoot; i++)
        {
            var ball = Ball(topPunchPosition, top, scale, Rand.Range(0.6f, 1.5f));
            // Balls from above get no push; gravity alone brings them down on the building.
            if (ball.body != null) ball.body.UseGravity = true;
            Entity.Destroy(ball.entity, TopBallLifetime);
        }
    }

    public IEnumerator<Wait> Destroy()
    {
        AnalyticEventHelper.GetInstance().SendMetaItemFinished(Item.Id, Item.PrefabName);
        var player = Player();
        player?.AudioController?.PlaySound(AudioController.BoxItem);
        // Switched off before the break-up, so the shake no longer moves parts that are coming
        // loose.
        if (animator != null) animator.Enabled = false;
        BreakApart();
        foreach (var particles in destroyParticles) particles.Play();
        collapseAudioSource?.Play();
        if (healthBar != null) Entity.Destroy(healthBar.Entity);
        yield return Wait.Seconds(CollapseSeconds);
        // The player is looked up again, since a second has passed. The entity stays until the end
        // because this sequence runs on it.
        Player()?.MetaInputController?.ToggleAutoPunch(false);
        MetaMenuManager.TryGetInstance()?.IncreaseCoin(Item.CoinReward);
        MetaManager.TryGetInstance()?.GoToNextBuilding();
        yield return Wait.Seconds(CollapseSeconds);
        Entity.Destroy(Entity);
    }

    /// <summary>Every piece comes loose: pushed the way the whole building falls, spread out from its middle and spun,
    /// then left to lie on the floor for a while before it is cleared away.</summary>
    private void BreakApart()
    {
        // A disabled dent ignores collisions; otherwise balls still about would go on denting and
        // moving the loose pieces.
        foreach (var dent in Entity.GetComponentsInChildren<MetaDent>(includeInactive: true)) dent.Enabled = false;
        // Drawn once and given to all pieces, so they share one direction of fall; only the
        // scatter differs from piece to piece.
        var push = new Vector3(endingForce * Rand.Range(0.5f, 1f), endingForce * Rand.Range(0.5f, 1f), endingForce * Rand.Range(0.5f, 1f));
        var spin = new Vector3(endingTorque * Rand.Range(0.5f, 1f), endingTorque * Rand.Range(0.5f, 1f), endingTorque * Rand.Range(0.5f, 1f));
        var centre = Transform.Position;
        var size = PlatformScale();
        // A sibling of the building and not its child, so the pieces outlive the building's
        // removal and MetaDebris clears them in its own time.
        var debris = new Entity("Debris", Entity.Parent);
        debris.AddComponent(new MetaDebris { lifetime = debrisLifetime });
        foreach (var piece in pieces)
        {
            piece.Entity.SetParent(debris, keepWorldPose: true);
            piece.Entity.Layer = GameLayers.MetaDebris;
            // Has to come before the forces below, as a kinematic body does not respond to them.
            piece.IsKinematic = false;
            piece.UseGravity = true;
            // Out to the sides and away from the player, so the walk ahead stays clear and nothing flies at the camera.
            var across = piece.Transform.Position.X - centre.X;
            // A piece within 0.05 of the middle, times the platform scale, gets a random side.
            // Without this, one exactly in the middle would have sign 0 and not move sideways.
            var side = MathF.Abs(across) < 0.05f * size ? (Rand.Range(0f, 1f) < 0.5f ? -1f : 1f) : MathF.Sign(across);
            var outward = Vector3.Normalize(new Vector3(side * Rand.Range(0.6f, 1f), 0f, Rand.Range(0.3f, 0.8f)));
            // The direction has length 1, so the speed comes from here alone: 4 × 0.6 to 4 × 1.4,
            // or 2.4 to 5.6, at platform scale 1, plus a small lift.
            var scatter = outward * DebrisScatterSpeed * size * Rand.Range(0.6f, 1.4f) + Vector3.UnitY * Rand.Range(0.5f, 2f) * size;
            // A velocity change ignores mass, so light and heavy pieces scatter equally fast.
            piece.AddForce(scatter, ForceMode.VelocityChange);
            piece.AddForce(push);
            piece.AddTorque(spin);
            piece.AngularVelocity += new Vector3(Rand.Range(-DebrisSpin, DebrisSpin), Rand.Range(-DebrisSpin, DebrisSpin), Rand.Range(-DebrisSpin, DebrisSpin));
        }
        pieces.Clear();
    }

    private IEnumerator<Wait> ReplayDamage()
    {
        yield return Wait.Seconds(0.1f);
        // From here on Damage reads the stored record, which also sets the force of the replayed
        // balls.
        _metaProgress = PlayerDataService.GetInstance(0).GetMetaProgress();
        var fraction = _metaProgress.CurrentMetaItemDamageTaken / _maxHealth;
        if (fraction <= BurstThreshold) yield break;
        var balls = (int)MathF.Floor(fraction * ReplayBallsPerFullDamage);
        // At fraction 0.5 there are 100 balls, so 100 / 20 = 5 steps of ten balls from each side,
        // done in about half a second. The integer division drops a remainder: 66 balls make 3
        // steps, or 60 thrown.
        for (var step = 0; step < balls / (2 * ReplayBallsPerSide); step++)
        {
            MakeMeshDamagePunchObj(PunchDirection.Left, ReplayBallsPerSide);
            MakeMeshDamagePunchObj(PunchDirection.Right, ReplayBallsPerSide);
            yield return Wait.Seconds(0.1f);
        }
    }

    private (Entity entity, RigidBody? body) Ball(BoxCollider box, Entity parent, float scale, float share)
    {
        var ball = GameUtility.CreateObjectInsideBox(punchObject!, box, parent, 0f, true, false);
        ball.Transform.LocalScale *= scale;
        var body = ball.GetComponent<RigidBody>();
        // The mass follows the size as well as the share: 2200 at scale 1 and share 1 gives 6600.
        if (body != null) body.Mass = punchObjectMass * scale * 3f * share;
        return (ball, body);
    }

    /// <summary>The scale of the platform the building stands on, two levels up.</summary>
    private float PlatformScale() => Entity.Parent?.Parent?.Transform.LocalScale.X ?? 1f;

    private Entity Topmost()
    {
        // Balls hang from the root of the hierarchy, so the building's own scale and shaking do
        // not carry over to them unless it is the root itself.
        var top = Entity;
        while (top.Parent != null) top = top.Parent;
        return top;
    }

    /// <summary>
    /// Null when there is no meta manager or it has no character, so callers use it with null
    /// checks.
    /// </summary>
    private static CharacterGameLogic? Player() => MetaManager.TryGetInstance()?.RealPlayerGameLogic;
}
