namespace VantrelKit.Menu;

/// <summary>One segment of the score-to-rank curve: scores up to <see cref="maxScoreToUse"/> spread over
/// <see cref="maxRankProgress"/> ranks.</summary>
public sealed class RankingCurve
{
    public int maxScoreToUse;
    public int maxRankProgress;
}
