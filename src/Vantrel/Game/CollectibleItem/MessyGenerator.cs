using Forge;
using Forge.Physics;
using Vantrel.Database;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit.Utility;

namespace Vantrel.Game.CollectibleItem;

/// <summary>The dumbbells of a messy floor: thrown into a few spawn volumes in passes, cycling through the characters'
/// colours, first in one big wave and then in small ones every few seconds until the level ends. They never come back
/// once taken.</summary>
public sealed class MessyGenerator : Behaviour
{
    private const float StepPause = 0.1f;

    public List<BoxCollider> _whereToGenerateColliders = new();
    public Template collectibleItem = null!;
    public float generationSpeed = 1f;
    public int initialCountStart = 12;
    public int initialCountEnd = 30;
    public int regenerateCountStart = 3;
    public int regenerateCountEnd = 9;
    public int regenerationDelayStart = 8;
    public int regenerationDelayEnd = 14;
    public float chanceToIgnoreAiDumbbell = 0.15f;
    public int floorNumber;

    public void Generate()
    {
        StartSequence(Generation());
        Entity.GetComponent<MultiplierGateGenerator>()?.Generate();
    }

    /// <summary>The colour of every registered character, the player's first, whatever floor they are on.</summary>
    public List<DumbbellColor> GETAvailableColors() => DumbbellCharacters.Colors();

    private IEnumerator<Wait> Generation()
    {
        var colors = GETAvailableColors();
        var passes = Rand.Range(initialCountStart, initialCountEnd);
        var volumes = ShuffledVolumes(colors.Count);
        if (IsLevelFinished()) yield break;
        while (true)
        {
            for (var pass = 0; pass < passes; pass++)
            {
                var cursor = 0;
                foreach (var volume in volumes)
                {
                    if (cursor != 0 && GameUtility.ShouldDoSomethingWithChanceOf(chanceToIgnoreAiDumbbell))
                    {
                        yield return Wait.Seconds(StepPause / generationSpeed);
                        continue;
                    }
                    Create(volume, colors[cursor]);
                    cursor = (cursor + 1) % colors.Count;
                }
                yield return Wait.Seconds(StepPause / generationSpeed);
            }
            volumes = ShuffledVolumes(colors.Count);
            passes = Rand.Range(regenerateCountStart, regenerateCountEnd);
            yield return Wait.Seconds(Rand.Range(regenerationDelayStart, regenerationDelayEnd));
            if (IsLevelFinished()) yield break;
        }
    }

    /// <summary>The volumes of one pass: as many as there are colours plus zero to two, in a fresh order.</summary>
    private List<BoxCollider> ShuffledVolumes(int colorCount)
    {
        GameUtility.Shuffle(_whereToGenerateColliders);
        var count = Math.Min(_whereToGenerateColliders.Count, colorCount + Rand.Range(0, 3));
        return _whereToGenerateColliders.Take(count).ToList();
    }

    private void Create(BoxCollider volume, DumbbellColor color)
    {
        var root = GameUtility.CreateObjectInsideBox(collectibleItem, volume, volume.Entity.Root, 0f, isRandomYPosition: true, randomRotation: true);
        var controller = root.GetComponentInChildren<CollectibleItemController>()
            ?? throw new InvalidOperationException($"The dumbbell template \"{collectibleItem.Name}\" has no CollectibleItemController.");
        controller.shouldRespawn = false;
        controller.floorNumber = floorNumber;
        controller.isDropping = false;
        controller.Initialize(MainDataService.GetInstance(0).GetGameTheme().characterColors);
        controller.SetColor(color, false);
        var data = new CollectibleItemData { transform = root.Children[0].Transform, collectibleItem = controller };
        LevelData.GetInstance().platformDetails[floorNumber].collectibleItemsData.Add(data);
        controller.collectibleItemData = data;
    }

    private static bool IsLevelFinished() => EndGameManager.TryGetInstance()?.IsGameFinished() == true;
}
