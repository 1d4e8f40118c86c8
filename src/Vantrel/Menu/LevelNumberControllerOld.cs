/*
 * Paints the menu's progress row once, when the component starts. OnStart reads the level number
 * and the last stage, shows one of two prepared rows, asks Position for the current square, then
 * colours and sizes each square around it. The image lists must hold the squares in playing order.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Menu;

/// <summary>The older level display: a fixed row of four squares for the first levels, then a repeating row of six,
/// the current level's square taller than the rest.</summary>
public sealed class LevelNumberControllerOld : Behaviour
{
    public Text gameLevelText = null!;
    public Text gameLevelShortText = null!;
    public Color currentItemColor = Color.White;
    public Color passedItemColor = Color.Green;
    public Color notPassedItemColor = Color.Grey;
    public float currentItemHeight = 70f;
    public float otherItemsHeight = 50f;
    public Entity contentParent4 = null!;
    public Entity contentParent6 = null!;
    public List<Image> content4Images = new();
    public List<Image> content6Images = new();

    protected override void OnStart()
    {
        var n = GameUtility.GetLevelNumber();
        LevelNumberController.ShowLevelLabels(gameLevelText, gameLevelShortText);
        var isGemLevel = LevelDataService.GetInstance(0).GetLastStage().StageType == StageType.GemLevel;
        var useSix = n > 3;
        contentParent6.SetActive(useSix);
        contentParent4.SetActive(!useSix);
        var images = useSix ? content6Images : content4Images;
        // Level 3 gives 2, or 3 on its gem level, the last of four squares. From level 4 the row
        // repeats every five levels: level 8 gives (8 - 4) % 5 = 4, its gem level 5, and level 9
        // starts again at 0.
        var position = Position(n, isGemLevel);
        for (var i = 0; i < images.Count; i++)
        {
            var isCurrent = i == position;
            images[i].Color = i < position ? passedItemColor : isCurrent ? currentItemColor : notPassedItemColor;
            // One side serves as both width and height, so the squares stay square.
            var side = isCurrent ? currentItemHeight : otherItemsHeight;
            images[i].Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(side, side);
        }
    }

    /// <summary>Which square of the row is the current level's.</summary>
    public static int Position(int levelNumber, bool isGemLevel) =>
        (levelNumber > 3 ? (levelNumber - 4) % 5 : levelNumber - 1) + (isGemLevel ? 1 : 0);
}
