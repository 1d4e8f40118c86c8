using Forge;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;

namespace Vantrel.Game.CollectibleItem;

/// <summary>One dumbbell: shows its colour, bursts into fragments that fly into the character that takes it, and
/// reappears in a new colour after a pause. Sits two levels below the dumbbell's root, on the object whose collider the
/// pick-up sweeps find.</summary>
public sealed class CollectibleItemController : Behaviour
{
    public static readonly Color NeutralColor = new(0.5f, 0.5f, 0.5f, 1f);

    private const float DustDelay = 0.1f;
    private const float PollInterval = 0.2f;
    private const float RespawnPause = 2f;
    private const float LongWait = 5f;
    private const float BurstScale = 0.008f;

    private static readonly string Color1 = Material.ColorProperty;
    private static readonly string MainTex = Material.MainTextureProperty;
    private static Color[] _colors = Array.Empty<Color>();

    /// <summary>A neutral dumbbell still reappears after it is taken.</summary>
    public bool haveSameColor;
    public int muscleCount = 1;
    public MeshRenderer? meshRenderer;
    public TrailRenderer? dropBallTrailRenderer;
    public Template partPrefab = null!;
    public int floorNumber;
    public DumbbellColor DumbbellColor = new();
    public CollectibleItemData? collectibleItemData;
    public float waitBeforeRespawn = 2f;
    public bool shouldRespawn = true;
    public bool isGemLevel;
    public bool isDropping;

    private bool _isActive = true;
    private List<DumbbellColor> _availableColors = new();
    private ParticleSystem? _dust;
    private bool _dustLooked;

    // Set while the collect sequence runs; hiding the root stops the sequence half-way (see OnEnabled).
    private bool _collecting;
    private bool _collectingNeutral;
    private Entity? _burst;

    /// <summary>The dumbbell's root: the parent of the anchor that holds this object.</summary>
    public Entity Root => Entity.Parent?.Parent ?? throw new InvalidOperationException($"The dumbbell \"{Entity.Name}\" is not two levels below a root.");

    /// <summary>The colour table every dumbbell indexes.</summary>
    public static IReadOnlyList<Color> Colors => _colors;

    private ParticleSystem? Dust
    {
        get
        {
            if (!_dustLooked)
            {
                _dust = (Entity.Parent ?? Entity).GetComponentInChildren<ParticleSystem>(includeInactive: true);
                _dustLooked = true;
            }
            return _dust;
        }
    }

    public bool IsActivated() => _isActive;

    public void Initialize(Color[] colors) => _colors = colors;

    public void SetAvailableColors(List<DumbbellColor> availColors) => _availableColors = availColors;

    /// <summary>The dumbbell was taken; its fragments fly to <paramref name="otherObjectLerpTo"/> (none: it just
    /// vanishes). A dumbbell already taken ignores the call.</summary>
    public void GoToPlayer(Entity? otherObjectLerpTo, int changeCount)
    {
        if (!_isActive || !Entity.ActiveInHierarchy) return;
        if (isDropping)
        {
            var floors = LevelData.GetInstance().platformDetails;
            if (floorNumber >= 0 && floorNumber < floors.Count)
            {
                var dropped = floors[floorNumber].droppedItems;
                var index = dropped.FindIndex(d => d.collectibleItem == this);
                if (index >= 0) dropped.RemoveAt(index);
            }
        }
        _isActive = false;
        StartSequence(Collect(otherObjectLerpTo));
    }

    /// <summary>A uniformly chosen colour of those the floor wants; with none to choose from the colour stays.</summary>
    public void SetRandomColor()
    {
        if (_availableColors.Count == 0) return;
        SetColor(_availableColors[Rand.Range(0, _availableColors.Count)], false);
    }

    public void SetColor(DumbbellColor newDumbbellColor, bool isNeutral)
    {
        DumbbellColor = newDumbbellColor;
        Entity.Layer = newDumbbellColor.ColorId == DumbbellCharacters.ColorOf(DumbbellCharacters.Player()).ColorId
            ? DumbbellLayers.PlayerColor
            : DumbbellLayers.OtherColor;
        var material = meshRenderer?.Material;
        var dust = Dust;
        if (isNeutral)
        {
            material?.SetTexture(MainTex, null);
            material?.SetColor(Color1, NeutralColor);
            if (dust != null) dust.StartColor = NeutralColor;
            return;
        }
        var shown = newDumbbellColor.UseTexture ? newDumbbellColor.DustColor : _colors[newDumbbellColor.ColorId];
        if (dust != null) dust.StartColor = shown;
        if (dropBallTrailRenderer != null)
        {
            dropBallTrailRenderer.StartColor = shown.WithAlpha(0.6f);
            dropBallTrailRenderer.EndColor = shown.WithAlpha(0f);
        }
        if (newDumbbellColor.UseTexture)
        {
            material?.SetColor(Color1, Color.White);
            material?.SetTexture(MainTex, newDumbbellColor.Texture);
        }
        else
        {
            material?.SetColor(Color1, shown);
            material?.SetTexture(MainTex, null);
        }
    }

    public void ToggleMeshRenderers(bool isEnable)
    {
        _isActive = isEnable;
        if (meshRenderer != null) meshRenderer.Enabled = isEnable;
        var collider = Entity.GetComponent<Collider>();
        if (collider != null) collider.Enabled = isEnable;
    }

    /// <summary>A colour refresh may hide the root while the collect sequence runs, which stops it. When a later
    /// refresh shows the root again, the dumbbell finishes as the sequence would have: it comes back (or, if it was
    /// not to respawn, goes), instead of staying taken for good.</summary>
    protected override void OnEnabled()
    {
        if (!_collecting) return;
        _collecting = false;
        if (_burst.Exists()) Entity.Destroy(_burst);
        _burst = null;
        if (_collectingNeutral || isGemLevel || IsLevelFinished()) return;
        if (!shouldRespawn)
        {
            DestroyForGood();
            return;
        }
        ToggleMeshRenderers(true);
    }

    private IEnumerator<Wait> Collect(Entity? target)
    {
        _collecting = true;
        _collectingNeutral = DumbbellColor.ColorId == -1 && !haveSameColor;
        if (target != null)
        {
            Dust?.Play();
            yield return Wait.Seconds(DustDelay);
            ToggleMeshRenderers(false);
            yield return Wait.Seconds(DustDelay);
            var parts = Burst(target);
            while (!parts.All(p => p.isLerpFinished)) yield return Wait.Seconds(PollInterval);
            Entity.Destroy(_burst);
            _burst = null;
        }
        else
        {
            ToggleMeshRenderers(false);
            yield return Wait.Seconds(waitBeforeRespawn < LongWait ? 2f * waitBeforeRespawn : waitBeforeRespawn);
        }

        if (_collectingNeutral || isGemLevel)
        {
            _collecting = false;
            yield break;
        }
        yield return Wait.Seconds(RespawnPause);
        yield return Wait.Seconds(waitBeforeRespawn);
        _collecting = false;
        if (!shouldRespawn)
        {
            DestroyForGood();
            yield break;
        }
        if (IsLevelFinished()) yield break;
        ToggleMeshRenderers(true);
        SetRandomColor();
    }

    private List<CollectibleItemPart> Burst(Entity target)
    {
        var root = Root;
        _burst = partPrefab.Instantiate(Transform.Position, root.Transform.Rotation, root);
        _burst.Transform.LocalScale *= BurstScale / Transform.LocalScale.Z;
        var color = DumbbellColor.UseTexture ? DumbbellColor.DustColor
            : DumbbellColor.ColorId < 0 ? NeutralColor
            : _colors[DumbbellColor.ColorId];
        var parts = _burst.GetComponentsInChildren<CollectibleItemPart>().ToList();
        foreach (var part in parts) part.StartLerp(target, color);
        return parts;
    }

    private void DestroyForGood()
    {
        Entity.Destroy(Root);
        if (collectibleItemData != null) collectibleItemData.isDestroyed = true;
    }

    private static bool IsLevelFinished() => EndGameManager.TryGetInstance()?.IsGameFinished() == true;
}
