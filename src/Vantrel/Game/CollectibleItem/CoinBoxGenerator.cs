using Forge;
using Forge.Physics;
using Vantrel.Game.EndGame;
using VantrelKit.Utility;

namespace Vantrel.Game.CollectibleItem;

/// <summary>Fills a gem level's floor with coin boxes of random size while the level runs. The spots are the
/// colliders on this object and below it; a spot holds at most one box until that box is opened.</summary>
public sealed class CoinBoxGenerator : Behaviour
{
    /// <summary>The first pass always fills the spots from here on, so the floor opens with the same boxes.</summary>
    public const int FirstPassSpot = 16;
    public const float BackOffFactor = 3f;

    public Template boxPrefab = null!;
    public int insideItemsCount = 50;
    public int generationCount = 3;
    public float generationInterval = 1f;

    private readonly Dictionary<Collider, bool> _usedColliders = new();
    private readonly List<Collider> _whereToGenerateColliders = new();
    private readonly List<Entity> _createdBoxes = new();

    public IReadOnlyList<Entity> CreatedBoxes => _createdBoxes;

    /// <summary>Collects the spots, frees them all and starts filling them.</summary>
    public void Generate()
    {
        _whereToGenerateColliders.Clear();
        _whereToGenerateColliders.AddRange(Entity.GetComponentsInChildren<Collider>(includeInactive: true));
        if (_whereToGenerateColliders.Count < FirstPassSpot + generationCount)
            throw new InvalidOperationException($"The coin box generator \"{Entity.Name}\" has {_whereToGenerateColliders.Count} spots; it needs at least {FirstPassSpot + generationCount}.");
        _usedColliders.Clear();
        foreach (var spot in _whereToGenerateColliders) _usedColliders[spot] = false;
        StartSequence(Generation());
    }

    /// <summary>A free spot in a fresh random order, or none when every spot holds a box.</summary>
    public Collider? FindUnUsedCollider()
    {
        GameUtility.Shuffle(_whereToGenerateColliders);
        return _whereToGenerateColliders.FirstOrDefault(spot => !_usedColliders[spot]);
    }

    public void ReleaseUsedCollider(Collider usedCollider) => _usedColliders[usedCollider] = false;

    /// <summary>At the end of a won gem level no box may be opened any more.</summary>
    public void DestroyAllBoxes()
    {
        foreach (var box in _createdBoxes) Entity.Destroy(box);
        _createdBoxes.Clear();
    }

    private IEnumerator<Wait> Generation()
    {
        var normalInterval = generationInterval;
        var firstPass = true;
        while (!IsLevelFinished())
        {
            for (var i = 0; i < generationCount; i++)
            {
                var spot = firstPass ? _whereToGenerateColliders[FirstPassSpot + i] : FindUnUsedCollider();
                if (spot == null)
                {
                    generationInterval = BackOffFactor * normalInterval;
                    break;
                }
                generationInterval = normalInterval;
                _usedColliders[spot] = true;
                CreateBox(spot);
            }
            firstPass = false;
            yield return Wait.Seconds(generationInterval);
        }
    }

    private void CreateBox(Collider spot)
    {
        // The template's pose is in world units over the spot; the floor's own scale must not grow the box.
        var box = boxPrefab.Instantiate();
        var offset = box.Transform.Position;
        var size = box.Transform.LocalScale;
        box.SetParent(spot.Entity, keepWorldPose: false);
        box.Transform.Position = spot.Transform.Position + offset;
        box.Transform.LocalScale = size / spot.Transform.LossyScale;
        var angles = box.Transform.EulerAngles;
        box.Transform.EulerAngles = angles with { Y = Rand.Range(0f, 180f) };
        var controller = box.GetComponent<CoinBoxController>()
            ?? throw new InvalidOperationException($"The coin box template \"{boxPrefab.Name}\" has no CoinBoxController.");
        controller.generator = this;
        controller.coinPackSize = insideItemsCount;
        var u = Rand.Range(0f, 1f);
        controller.SetInsideItemsCount(u < 0.6f ? 1 : u < 0.9f ? 2 : 3);
        _createdBoxes.Add(box);
    }

    private static bool IsLevelFinished() => EndGameManager.TryGetInstance()?.IsGameFinished() == true;
}
