namespace VantrelKit.Analytics;

/// <summary>Facts about the current level play and the run, shared by the ad policy and the analytics events.</summary>
public static class VantrelAnalyticsData
{
    /// <summary>Level plays started since the process began.</summary>
    public static int NumberOfGamesSoFar { get; set; }

    /// <summary>Interstitials displayed during the current level play.</summary>
    public static int NumberOfAdsDisplayedInGame { get; set; }

    /// <summary>Course number of the current level play.</summary>
    public static int PlayerLevel { get; set; }

    public static bool IsGemLevel { get; set; }

    /// <summary>At the start of every level play; counts the play.</summary>
    public static void Reset(int playerLevelInput, bool isGemLevelInput)
    {
        NumberOfAdsDisplayedInGame = 0;
        PlayerLevel = playerLevelInput;
        IsGemLevel = isGemLevelInput;
        NumberOfGamesSoFar++;
    }

    /// <summary>Back to the values of a fresh process.</summary>
    public static void Clear()
    {
        NumberOfGamesSoFar = 0;
        NumberOfAdsDisplayedInGame = 0;
        PlayerLevel = 0;
        IsGemLevel = false;
    }
}
