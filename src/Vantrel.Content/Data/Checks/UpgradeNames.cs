namespace Vantrel.Content.Data.Checks;

/// <summary>The upgrade names code looks items up by.</summary>
public static class UpgradeNames
{
    public const string MaxLevel = "Max Level";
    public static readonly IReadOnlyList<string> All =
        [MaxLevel, "Magnet Radius", "Dumbbell Power", "Movement Speed", "Meta Punch Speed", "Meta Punch Power"];
}
