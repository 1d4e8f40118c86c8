/*
 * Turns two scores into ranks and plays the move between them. Init fills the pinned row with the
 * old values and starts ShowList, which ranks both scores, creates rows from the best rank
 * downwards and, after a climb, scrolls, counts the pinned row up and flies it onto the player's
 * own row. CalculateRank and CalculateScore do the arithmetic and change no state. The entries of
 * rankingCurves must ascend by maxScoreToUse, because each segment begins where the one before it
 * ends.
 */
using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using VantrelKit.Utility;

namespace VantrelKit.Menu;

/// <summary>Places the player in an invented world-wide leader list: a score becomes a rank through a piecewise-linear
/// curve, rows of invented players are generated around the new rank, and a climb is shown by scrolling the list while
/// the pinned row counts up to the new rank and score.</summary>
public sealed class RankingBoxController : Behaviour
{
    public const string PlayerName = "You";

    public List<RankingCurve> rankingCurves = new();
    public int maxScrollableItemToCreate = 50;
    public float autoScrollSpeed = 0.2f;
    public RankingItemController realPlayerRankingItem = null!;
    public Template rankingItemPrefab = null!;
    public Entity contentPrefab = null!;
    public ScrollRect scrollRect = null!;
    public Text passedInfoText = null!;
    public List<Texture> flags = new();

    private int _previousScore;
    private int _highScore;

    private int TotalUserCount => rankingCurves.Sum(c => c.maxRankProgress);
    private int MaxScore => rankingCurves.Count == 0 ? 0 : rankingCurves[^1].maxScoreToUse;

    /// <summary>The list's row of the player, once the list is built.</summary>
    public RankingItemController? PlayerRow { get; private set; }

    public void Init(int previousScore, int highScore)
    {
        // The old score is held one point below the last segment's bound, so it still falls on the
        // curve. The new score is not capped: at or past that bound it simply ranks 1.
        _previousScore = Math.Min(MaxScore - 1, previousScore);
        _highScore = highScore;
        realPlayerRankingItem.Entity.SetActive(true);
        realPlayerRankingItem.SetScore(_previousScore);
        realPlayerRankingItem.SetRanking(CalculateRank(_previousScore));
        StartSequence(ShowList());
    }

    /// <summary>
    /// Ranks fall from the total user count as the score grows. With segments of 600 ranks up to
    /// score 100 and 400 ranks up to 300, the total is 1000. A score of 0 ranks 1000; a score of
    /// 200 gives 600 + 100/200 * 400 = 800 progress, so rank 200; 300 or more ranks 1.
    /// </summary>
    public int CalculateRank(int score)
    {
        var rankSum = 0;
        var lowerBound = 0;
        foreach (var curve in rankingCurves)
        {
            if (score < curve.maxScoreToUse)
            {
                var progress = (int)MathF.Floor((float)(score - lowerBound) / (curve.maxScoreToUse - lowerBound) * curve.maxRankProgress + rankSum);
                return TotalUserCount - progress;
            }
            rankSum += curve.maxRankProgress;
            lowerBound = curve.maxScoreToUse;
        }
        return 1;
    }

    /// <summary>Invented scores lie on the line through the player's old and new (rank, score) points.</summary>
    public int CalculateScore(int rank, int playerPreviousScore, int playerNewScore, int playerPreviousRank, int playerNewRank)
    {
        // Without a climb there is no slope: one point per rank around the player's score keeps the list ordered.
        if (playerNewRank == playerPreviousRank) return Math.Max(0, playerNewScore + playerNewRank - rank);
        // The cast avoids integer division. Going from score 0 at rank 1000 to score 200 at rank
        // 200 gives a slope of -0.25, so rank 600 gets 100 points. Ranks far below the player
        // would turn negative and are held at 0.
        var slope = (float)(playerNewScore - playerPreviousScore) / (playerNewRank - playerPreviousRank);
        return Math.Max(0, playerPreviousScore + (int)MathF.Floor(slope * (rank - playerPreviousRank)));
    }

    public RankingItemController CreateRankingItem(int rank, int score, bool isRealUser)
    {
        var row = rankingItemPrefab.Instantiate(contentPrefab).GetComponent<RankingItemController>()
            ?? throw new InvalidOperationException("The ranking row template has no RankingItemController.");
        row.SetUserName(isRealUser ? PlayerName : GameUtility.GetRandomName());
        row.SetScore(Math.Max(0, score));
        row.SetRanking(rank);
        // The range excludes its upper bound, so the index stays inside the list; with no flags
        // the template's image is left as it is.
        if (flags.Count > 0) row.SetFlagImage(flags[Rand.Range(0, flags.Count)]);
        if (isRealUser)
        {
            row.HideFlagImage();
            row.Entity.Name = PlayerName;
        }
        return row;
    }

    private IEnumerator<Wait> ShowList()
    {
        var previousScore = _previousScore;
        var newScore = _highScore;
        var previousRank = CalculateRank(previousScore);
        var newRank = CalculateRank(newScore);
        var climbed = previousRank - newRank;
        // A climb widens the list below the player to the number of ranks gained, up to
        // maxScrollableItemToCreate, which gives the scroll some distance. With the default of 50,
        // a climb of 800 ranks makes 50 rows, and a climb of 2 to rank 200 keeps the minimum of 3.
        var rowsBelow = newRank <= 10 ? 20 : 3;
        if (climbed > 0) rowsBelow = Math.Max(rowsBelow, Math.Min(maxScrollableItemToCreate, climbed));

        for (var i = newRank < 11 ? -20 : -3; i <= -1; i++)
        {
            var rank = newRank + i;
            // Near the top there are fewer ranks above the player: at rank 5 only ranks 1 to 4 are
            // created.
            if (rank > 0) CreateRankingItem(rank, CalculateScore(rank, previousScore, newScore, previousRank, newRank), false);
        }
        PlayerRow = CreateRankingItem(newRank, newScore, true);
        for (var i = 1; i <= rowsBelow; i++)
        {
            var rank = newRank + i;
            CreateRankingItem(rank, CalculateScore(rank, previousScore, newScore, previousRank, newRank), false);
        }

        // Without a climb there is nothing to animate, so the pinned row is hidden and the list's
        // own row stands for the player.
        if (climbed <= 0)
        {
            realPlayerRankingItem.Entity.SetActive(false);
            yield return Wait.Seconds(0.5f);
            yield break;
        }

        // autoScrollSpeed is the share of the list covered per second and must be positive for the
        // loop to end. At 0.2 each step is 0.03, so the scroll takes about five seconds.
        var step = 0.15f * autoScrollSpeed;
        for (var p = 0f; p <= 1f; p += step)
        {
            scrollRect.NormalizedPosition = new Vector2(0f, p);
            realPlayerRankingItem.SetRanking(previousRank + (int)MathF.Floor(p * (newRank - previousRank)));
            realPlayerRankingItem.SetScore(previousScore + (int)MathF.Floor(p * (newScore - previousScore)));
            yield return Wait.Seconds(0.15f);
        }
        // The steps rarely land on 1 (the default ends near 0.99), so the exact final values are
        // set before the flight.
        scrollRect.NormalizedPosition = new Vector2(0f, 1f);
        realPlayerRankingItem.SetRanking(newRank);
        realPlayerRankingItem.SetScore(newScore);
        yield return Wait.For(FlyOntoPlayerRow(PlayerRow));
        yield return Wait.Seconds(0.5f);
        passedInfoText.Value = "You just passed " + climbed.ToString("N0", CultureInfo.InvariantCulture) + " players !";
    }

    /// <summary>
    /// Takes about a sixth of a second. The row's position is read anew each frame, so the pinned
    /// row still lands on it if the list moves, and capping the factor at 1 ends the flight exactly
    /// there.
    /// </summary>
    private IEnumerator<Wait> FlyOntoPlayerRow(RankingItemController target)
    {
        var pinned = realPlayerRankingItem.Entity.GetComponent<UiRect>()!;
        var row = target.Entity.GetComponent<UiRect>()!;
        var startPosition = pinned.ScreenPosition;
        var startScale = pinned.Transform.LocalScale;
        var startedAt = Time.Now;
        var factor = 0f;
        while (factor < 1f)
        {
            factor = MathF.Min(1f, 6f * (Time.Now - startedAt));
            pinned.ScreenPosition = Vector2.Lerp(startPosition, row.ScreenPosition, factor);
            pinned.Transform.LocalScale = Vector3.Lerp(startScale, row.Transform.LocalScale, factor);
            yield return Wait.NextFrame;
        }
    }
}
