/*
 * Formats the values it is given straight into the row's text and image fields; it keeps no rank
 * or score itself, so RankingBoxController sets them again at each step of its count-up.
 */
using System.Globalization;
using Forge;
using Forge.Rendering;
using Forge.UI;
using VantrelKit.Utility;

namespace VantrelKit.Menu;

/// <summary>One row of the ranking list.</summary>
public sealed class RankingItemController : Component
{
    public Text rankText = null!;
    public Text scoreText = null!;
    public Text userNameText = null!;
    public Image? flagImage;

    /// <summary>The score is a height, shown in metres or kilometres.</summary>
    public bool isScoreDistance;

    public void SetRanking(int rank) => rankText.Value = "#" + rank.ToString(CultureInfo.InvariantCulture);

    public void SetScore(int score) =>
        scoreText.Value = isScoreDistance ? GameUtility.GetHeightString(score) : score.ToString(CultureInfo.InvariantCulture);

    public void SetUserName(string userName) => userNameText.Value = userName;

    public void SetFlagImage(Texture? flag)
    {
        if (flagImage != null) flagImage.Sprite = flag;
    }

    /// <summary>
    /// Hides the entity that carries the image; a row without a flag image ignores both flag
    /// methods.
    /// </summary>
    public void HideFlagImage() => flagImage?.Entity.SetActive(false);
}
