/*
 * Checks the ranking box, which turns a score into a rank, fills a list of rows around the player
 * and animates a climb from an old rank to a new one. Box builds the smallest set of UI objects
 * the controller needs, with a simple two-part curve. Init takes the previous score and then the
 * current one, and the host has to run frames for the list and animation to move on. The tests
 * then read the row texts and the scroll position.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.UI;
using VantrelKit.Menu;

namespace VantrelKit.Tests.Menu;

public sealed class RankingBoxTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes random choices repeatable from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 3, LogToConsole = false });

    public void Dispose() => _host.Dispose();

    /// <summary>A ranking box over (100 points, 1000 ranks) and (1000 points, 9000 ranks), with a plain row template.</summary>
    private static RankingBoxController Box()
    {
        var canvas = new Entity("Canvas");
        canvas.AddComponent(new Canvas());
        var view = new Entity("View", canvas).AddComponent(new UiRect { SizeDelta = new Vector2(800f, 600f) });
        var content = new Entity("Content", view.Entity).AddComponent(new UiRect { SizeDelta = new Vector2(800f, 0f) });
        content.Entity.AddComponent(new VerticalLayoutGroup());
        // The same entity is both scroll area and viewport. It is 600 high, so rows of 80 overflow
        // after seven and the climb test has something to scroll.
        var scroll = view.Entity.AddComponent(new ScrollRect { Content = content, Viewport = view });
        var box = canvas.AddComponent<RankingBoxController>();
        box.rankingCurves.Add(new RankingCurve { maxScoreToUse = 100, maxRankProgress = 1000 });
        box.rankingCurves.Add(new RankingCurve { maxScoreToUse = 1000, maxRankProgress = 9000 });
        box.rankingItemPrefab = new Template("Row", () => Row(null).Entity);
        // This row hangs on the canvas and not in the content, so it stays in place while the list
        // scrolls and Rows does not count it.
        box.realPlayerRankingItem = Row(canvas);
        // Despite the field's name this is the live content entity, which is why Rows can read the
        // created rows from its children.
        box.contentPrefab = content.Entity;
        box.scrollRect = scroll;
        box.passedInfoText = new Entity("Passed", canvas).AddComponent(new Text());
        return box;
    }

    private static RankingItemController Row(Entity? parent)
    {
        var row = new Entity("Row", parent);
        row.AddComponent(new UiRect { SizeDelta = new Vector2(800f, 80f) });
        var item = row.AddComponent<RankingItemController>();
        item.rankText = new Entity("Rank", row).AddComponent(new Text());
        item.scoreText = new Entity("Score", row).AddComponent(new Text());
        item.userNameText = new Entity("Name", row).AddComponent(new Text());
        return item;
    }

    private static List<RankingItemController> Rows(RankingBoxController box) =>
        box.contentPrefab.Children.Select(c => c.GetComponent<RankingItemController>()!).ToList();

    /// <summary>
    /// Ranks are shown with a leading #, which is stripped before parsing.
    /// </summary>
    private static int RankOf(RankingItemController row) => int.Parse(row.rankText.Value.TrimStart('#'));

    /// <summary>
    /// The two segments add up to 10000 ranks, and the rank is 10000 less the progress made. A
    /// score of 550 is halfway through the second segment: 1000 + 4500 = 5500, so rank 4500. At
    /// 1000 and beyond the result would be 0, and it is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10000)]
    [InlineData(50, 9500)]
    [InlineData(100, 9000)]
    [InlineData(550, 4500)]
    [InlineData(1000, 1)]
    [InlineData(5000, 1)]
    public void A_score_becomes_a_rank_along_the_curve(int score, int rank) => Assert.Equal(rank, Box().CalculateRank(score));

    [Fact]
    public void A_top_rank_lists_the_ranks_above_it_and_twenty_below_around_the_player()
    {
        var box = Box();
        // Score 999 gives 1000 + 9000 × 899 / 900 = 9990 ranks of progress, so rank 10. Nine rows
        // above, the player and twenty below make ranks 1 to 30.
        box.Init(999, 999);
        _host.Frames(2);

        var rows = Rows(box);
        var player = box.PlayerRow!;
        Assert.Equal(10, RankOf(player));
        Assert.Equal("You", player.userNameText.Value);
        Assert.Equal(Enumerable.Range(1, 30), rows.Select(RankOf));
        Assert.Equal(rows.Select(r => int.Parse(r.scoreText.Value)).OrderByDescending(s => s), rows.Select(r => int.Parse(r.scoreText.Value)));
        // No climb: the pinned row goes and the list stays.
        Assert.False(box.realPlayerRankingItem.Entity.ActiveSelf);
        Assert.Equal("", box.passedInfoText.Value);
    }

    [Fact]
    public void A_climb_scrolls_while_the_pinned_row_counts_to_the_new_rank_and_tells_how_many_were_passed()
    {
        var box = Box();
        // The previous score of 50 means rank 9500 and the new score of 100 means rank 9000; the
        // pinned row starts at the old rank.
        box.Init(50, 100);
        Assert.Equal("#9500", box.realPlayerRankingItem.rankText.Value);
        _host.Frames(2);

        var rows = Rows(box);
        // Three rows above, the player and fifty below, which is ranks 8997 to 9050. The list
        // stays this short although 500 ranks are climbed.
        Assert.Equal(3 + 1 + 50, rows.Count);
        Assert.Equal(Enumerable.Range(8997, 54), rows.Select(RankOf));
        Assert.All(rows.Where(r => r != box.PlayerRow), r => Assert.NotEqual("You", r.userNameText.Value));

        _host.RunSeconds(2.5f);
        var midway = RankOf(box.realPlayerRankingItem);
        // Both limits leave out the end values 9000 and 9500, so the count has to be truly under
        // way at this moment.
        Assert.InRange(midway, 9001, 9499);
        Assert.InRange(box.scrollRect.VerticalNormalizedPosition, 0.01f, 0.99f);

        // The passed line appears at the end of the climb, so waiting for it makes the final
        // values below ready to check; 9500 - 9000 gives the 500.
        _host.RunUntil(() => box.passedInfoText.Value != "", 10f, "the passed line");
        Assert.Equal("You just passed 500 players !", box.passedInfoText.Value);
        Assert.Equal("#9000", box.realPlayerRankingItem.rankText.Value);
        Assert.Equal("100", box.realPlayerRankingItem.scoreText.Value);
        Assert.Equal(1f, box.scrollRect.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_previous_score_beyond_the_curve_is_held_just_below_its_end()
    {
        var box = Box();
        // The curve ends at 1000, so a previous score of 5000 is shown as 1000 - 1 = 999.
        box.Init(5000, 5000);
        Assert.Equal("999", box.realPlayerRankingItem.scoreText.Value);
    }
}
