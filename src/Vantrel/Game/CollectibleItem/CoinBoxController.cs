/*
 * Runs a coin box from appearing to bursting. CoinBoxGenerator sets generator and coinPackSize
 * before SetInsideItemsCount scales the value, and OnStart plays the appearance that ends by
 * setting _isSpawnFinished. PunchHitController then calls ExplodeAndCollect, where
 * _isSpawnFinished and _isExploding together allow a single payment. The hidden parts and the
 * burst are gathered in _objsToDestroy and removed after PartsLifetime.
 */
using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game.Managers;

namespace Vantrel.Game.CollectibleItem;

/// <summary>A crate with a coin value printed on it. Punched open, it pays its coins once and bursts.</summary>
public sealed class CoinBoxController : Behaviour
{
    public const float SpawnDuration = 0.1f;
    public const float PartsLifetime = 3f;
    public const int ParticlesPerSize = 50;

    public CoinBoxGenerator? generator;
    /// <summary>
    /// Coins per unit of size until SetInsideItemsCount runs, the whole payout afterwards.
    /// </summary>
    public int coinPackSize = 10;
    public bool isOnBridge;
    public Template? explodeParticleSystemPrefab;
    public List<Entity> objsToHideWhenExploding = new();
    public List<TextLabel> labels = new();
    public ParticleSystem? spawnParticleSystem;
    public List<Entity> objsToShowAfterSpawn = new();

    private readonly List<Entity> _objsToDestroy = new();
    private bool _isExploding;
    private bool _isSpawnFinished;
    private int _size;

    public int Size => _size;
    public bool IsExploding => _isExploding;
    public bool IsSpawnFinished => _isSpawnFinished;

    protected override void OnStart() => StartSequence(Appear());

    /// <summary>Multiplies the pack by the size and prints it; boxes off a bridge also grow and rise with their size.</summary>
    public void SetInsideItemsCount(int size)
    {
        _size = size;
        // Multiplies in place, so call it once per box, after the base value is set: 50 at size 3
        // becomes 150, and a second call would make it 450.
        coinPackSize = size * coinPackSize;
        var text = coinPackSize.ToString(CultureInfo.InvariantCulture);
        foreach (var label in labels) label.Text = text;
        if (isOnBridge) return;
        if (size == 2) Grow(1.5f, 1.5f);
        else if (size == 3) Grow(2f, 3f);
    }

    /// <summary>Opens the box: pays its coins through the HUD, frees its spot, hides its parts and bursts.
    /// A box already open, or still appearing, pays nothing.</summary>
    public void ExplodeAndCollect()
    {
        if (_isExploding || !_isSpawnFinished) return;
        _isExploding = true;
        GameCanvasManager.GetInstance().IncreaseCoinWithBox(coinPackSize, false);
        // The generator parents each box to its spot, so the parent's collider is the key to free;
        // a new box may take the spot while these parts still wait to be destroyed.
        if (!isOnBridge && generator != null && Entity.Parent?.GetComponent<Collider>() is { } spot) generator.ReleaseUsedCollider(spot);

        var collider = Entity.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        foreach (var part in objsToHideWhenExploding)
        {
            part.SetActive(false);
            _objsToDestroy.Add(part);
        }
        if (explodeParticleSystemPrefab != null)
        {
            var burst = explodeParticleSystemPrefab.Instantiate();
            var position = Transform.Position;
            // Takes only X and Z from the box, so the burst keeps the template's own height.
            burst.Transform.Position = burst.Transform.Position with { X = position.X, Z = position.Z };
            var particles = burst.GetComponentInChildren<ParticleSystem>();
            // Size 2 gives 100 particles; a box never given a size has 0.
            if (particles != null && particles.Bursts.Count > 0) particles.Bursts[0].Count = ParticlesPerSize * _size;
            _objsToDestroy.Add(burst);
        }
        StartSequence(DestroyPartsLater());
    }

    private IEnumerator<Wait> Appear()
    {
        spawnParticleSystem?.Entity.SetActive(true);
        foreach (var part in objsToShowAfterSpawn) part.SetActive(false);
        yield return Wait.Seconds(SpawnDuration);
        foreach (var part in objsToShowAfterSpawn) part.SetActive(true);
        _isSpawnFinished = true;
    }

    private IEnumerator<Wait> DestroyPartsLater()
    {
        yield return Wait.Seconds(PartsLifetime);
        // Only the gathered parts and the burst go; the box entity itself stays unless it is
        // listed among them.
        foreach (var part in _objsToDestroy) Entity.Destroy(part);
        _objsToDestroy.Clear();
    }

    private void Grow(float scale, float lift)
    {
        Transform.LocalScale *= scale;
        Transform.Position += new Vector3(0f, lift, 0f);
    }
}
