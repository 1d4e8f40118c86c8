using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Menu;

/// <summary>The menu's level number with the road to the next boss: one dot per normal course from the one after the
/// last boss to the next boss, passed, current and still to come, and the portrait of the boss waiting at the end.</summary>
public sealed class LevelNumberController : Behaviour
{
    public const string IndicatorName = "normalLevel";

    /// <summary>How far ahead of the current course the next boss is looked for.</summary>
    public const int LookAhead = 10;

    /// <summary>How far the short text moves down on iOS, clear of the notch.</summary>
    public const float IosTextShift = 60f;

    public static readonly int Activate = Animator.ParameterId("Activate");

    public bool haveOneBoss;
    public Text gameLevelText = null!;
    public Text gameLevelShortText = null!;
    public Color currentItemColor = Color.White;
    public Color passedItemColor = Color.Green;
    public Color notPassedItemColor = Color.Grey;
    public float currentItemWidth = 70f;
    public float currentItemHeight = 70f;
    public float otherItemsWidth = 50f;
    public float otherItemsHeight = 50f;
    public Entity contentParent = null!;
    public List<Texture> bossImages = new();
    public UiAnimator? currentBossAnimator;
    public Image? prevBossImage;
    public Image currentBossImage = null!;
    public Entity currentBossImageBack = null!;
    public Template normalLevelIndicatorPrefab = null!;

    protected override void OnStart()
    {
        currentBossImageBack.SetActive(false);
        ShowLevelLabels(gameLevelText, gameLevelShortText);

        var levels = LevelDataService.GetInstance(0);
        var id = levels.GetLastLevel().Id;
        // The road is walked three times (back to the last boss, on to the next, then drawn): each course is read once.
        var firstStages = new Dictionary<int, StageType>();
        StageType FirstStage(int level)
        {
            if (!firstStages.TryGetValue(level, out var type)) firstStages[level] = type = levels.GetStage(level, 1).StageType;
            return type;
        }
        var start = SegmentStart(id, FirstStage);
        var end = SegmentEnd(id, start, FirstStage);
        for (var level = start; level < end; level++)
        {
            var type = FirstStage(level);
            if (type == StageType.NormalLevel) AddIndicator(level.CompareTo(id));
            else if (level == id && type == StageType.BossLevel)
            {
                currentBossImageBack.SetActive(true);
                currentBossAnimator?.SetTrigger(Activate);
            }
        }

        var index = Math.Max(0, PlayerDataService.GetInstance(0).GetPlayer().BossNumber - 1);
        currentBossImage.Sprite = BossImage(index);
        if (prevBossImage != null) prevBossImage.Sprite = BossImage(Math.Max(0, index - 1));
    }

    /// <summary>The first course of the road: the one after the nearest boss course below <paramref name="id"/>, or 1.</summary>
    public static int SegmentStart(int id, Func<int, StageType> firstStage)
    {
        for (var s = id; s >= 2; s--)
        {
            if (firstStage(s - 1) == StageType.BossLevel) return s;
        }
        return 1;
    }

    /// <summary>One past the boss course that ends the road, or 1 (nothing to draw) when no boss comes within reach.</summary>
    public static int SegmentEnd(int id, int start, Func<int, StageType> firstStage)
    {
        for (var level = start; level < id + LookAhead; level++)
        {
            if (firstStage(level) == StageType.BossLevel) return level + 1;
        }
        return 1;
    }

    /// <summary>Writes the level number on both labels; on iOS the short one sits lower.</summary>
    internal static void ShowLevelLabels(Text full, Text shortText)
    {
        var label = "Level " + GameUtility.GetLevelNumber().ToString(CultureInfo.InvariantCulture);
        full.Value = label;
        shortText.Value = label;
        if (DeviceDetectorUtility.IsIOS && shortText.Entity.Parent?.GetComponent<UiRect>() is { } parent)
        {
            parent.AnchoredPosition -= new Vector2(0f, IosTextShift);
        }
    }

    /// <summary>The portrait of a boss by its index; past the end of the list the first one stands in.</summary>
    private Texture? BossImage(int index) =>
        bossImages.Count == 0 ? null : bossImages[index < bossImages.Count ? index : 0];

    /// <param name="place">Below zero for a passed course, zero for the current one, above for one to come.</param>
    private void AddIndicator(int place)
    {
        var indicator = normalLevelIndicatorPrefab.Instantiate(contentParent);
        indicator.Name = IndicatorName;
        var rect = indicator.GetComponent<UiRect>()!;
        var image = indicator.GetComponent<Image>()!;
        if (place == 0)
        {
            image.Color = currentItemColor;
            rect.SizeDelta = new Vector2(currentItemWidth, currentItemHeight);
            return;
        }
        image.Color = place < 0 ? passedItemColor : notPassedItemColor;
        rect.SizeDelta = new Vector2(otherItemsWidth, otherItemsHeight);
    }
}
