namespace Vantrel.Content.Data;

/// <summary>kit-game-data.json: the kit's settings row (its KitDbVersion comes from version.json) and the new player's score span.</summary>
public sealed class KitGameDataEntry
{
    public required int StartCoin { get; set; }
    public required int RepeatedWinToIncreaseDifficulty { get; set; }
    public required float TimeBetweenAds { get; set; }
    public required float TimeBetweenAdsInMeta { get; set; }
    public required int LevelToShowMeta { get; set; }
    public required int LevelToShowInterstitial { get; set; }
    public required int InterstitialDelayAfterRewardAds { get; set; }
    public required InterstitialTiming InterstitialType { get; set; }
    public required MetaInterstitialTiming MetaInterstitialType { get; set; }
    /// <summary>Not a column: the new player record's MaxScorePerLoop.</summary>
    public required int MaxScorePerLoop { get; set; }
}
