namespace Vantrel.Content.Data.Checks;

/// <summary>The level scenes courses may name.</summary>
public static class LevelScenes
{
    public const string Map = "Map";
    public const string MapFans = "Map Fans";
    /// <summary>The gem scene: its floor has a coin-box generator and a closed entrance.</summary>
    public const string MapGem = "Map Gem";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal) { Map, MapFans, MapGem };
}
