/*
 * Keeps one settings record in public fields and exposes them to SQLite through properties that
 * read and write those same fields. sqlite-net maps public read-write properties and ignores
 * fields, so a value without such a property is never stored. KitDatabaseCreator inserts the
 * authored instance, and KitDatabaseMigration copies rows from the shipped database into the
 * player's.
 */
using SQLite;
using VantrelKit.Database.Constants;

namespace VantrelKit.Database.Tables;

/// <summary>The kit's settings; only the first row is read. Content: a migration replaces it with the shipped row.</summary>
public class KitGameData
{
    public int kitDbVersionNumber = 2;
    public int startCoin;
    public int repeatedWinToIncreaseDifficulty = 5;
    public float timeBetweenAds;
    public float timeBetweenAdsInMeta;
    public int levelToShowMeta;
    public int levelToShowInterstitial;
    public int interstitialDelayAfterRewardAds;
    public InterstitialType interstitialType = InterstitialType.EveryNSeconds;
    public MetaInterstitialType metaInterstitialType = MetaInterstitialType.EveryNSeconds;

    /// <summary>Authoring only: the score span of one loop given to a newly created player record. Not a column.</summary>
    public int maxScorePerLoop;

    /// <summary>
    /// Insert leaves this value out and writes back the one SQLite assigns, so a copied row need
    /// not keep its source Id.
    /// </summary>
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>
    /// The column takes the property's name, KitDbVersion, not the field's; renaming the property
    /// changes the schema, while renaming the field does not.
    /// </summary>
    public int KitDbVersion { get => kitDbVersionNumber; set => kitDbVersionNumber = value; }
    public int StartCoin { get => startCoin; set => startCoin = value; }
    public int RepeatedWinToIncreaseDifficulty { get => repeatedWinToIncreaseDifficulty; set => repeatedWinToIncreaseDifficulty = value; }
    public float TimeBetweenAds { get => timeBetweenAds; set => timeBetweenAds = value; }
    public float TimeBetweenAdsInMeta { get => timeBetweenAdsInMeta; set => timeBetweenAdsInMeta = value; }
    public int LevelToShowMeta { get => levelToShowMeta; set => levelToShowMeta = value; }
    public int LevelToShowInterstitial { get => levelToShowInterstitial; set => levelToShowInterstitial = value; }
    public int InterstitialDelayAfterRewardAds { get => interstitialDelayAfterRewardAds; set => interstitialDelayAfterRewardAds = value; }
    public InterstitialType InterstitialType { get => interstitialType; set => interstitialType = value; }
    public MetaInterstitialType MetaInterstitialType { get => metaInterstitialType; set => metaInterstitialType = value; }
}
