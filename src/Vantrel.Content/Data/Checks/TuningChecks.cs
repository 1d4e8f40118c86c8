/*
 * Tests the single-value settings of the game and the kit against fixed ranges, then the list of
 * opponent presets one by one. Run calls the three checks in turn, and they write to the same
 * CheckReport, so one pass collects the breaches instead of stopping at the first. The two
 * settings checks share a pattern: a local Need that reports when its condition is false. The
 * preset check also compares values with each other and with the preset's place in the list.
 */
namespace Vantrel.Content.Data.Checks;

/// <summary>The tuning rows and the opponent presets.</summary>
internal static class TuningChecks
{
    public static void Run(ContentSet content, CheckReport report)
    {
        GameData(content.GameData, report);
        KitGameData(content.KitGameData, report);
        AiDifficulties(content.AiDifficulties, report);
    }

    private static void GameData(GameDataEntry data, CheckReport report)
    {
        // The condition states what is allowed, so a report follows when ok is false. The field
        // must be the camelCase JSON name, because it becomes the reported path.
        void Need(bool ok, string field, string message)
        {
            if (!ok) report.Add(ContentFiles.GameData, "$." + field, "game data", ContentRules.TuningRange, message);
        }
        // The value is a whole number, so the open range from 0 to 180 admits exactly 1 to 179.
        Need(data.CameraDistance is > 0 and < 180, "cameraDistance", $"cameraDistance is the camera's field of view in degrees; {data.CameraDistance} must lie between 1 and 179");
        Need(ContentChecker.IsChance(data.TurboModeChance), "turboModeChance", $"turboModeChance {data.TurboModeChance} must lie between 0 and 1");
        Need(data.ScalePerLevel > 0, "scalePerLevel", $"scalePerLevel {data.ScalePerLevel} must be above 0");
        Need(data.DumbbellPerLevel >= 1, "dumbbellPerLevel", $"dumbbellPerLevel {data.DumbbellPerLevel} must be at least 1");
        Need(data.DumbbellPerLevelForBots >= 1, "dumbbellPerLevelForBots", $"dumbbellPerLevelForBots {data.DumbbellPerLevelForBots} must be at least 1");
        Need(data.MetaSellMusclePriceIncreasePerPunch >= 0, "metaSellMusclePriceIncreasePerPunch", "metaSellMusclePriceIncreasePerPunch must not be negative");
    }

    private static void KitGameData(KitGameDataEntry data, CheckReport report)
    {
        // Works like the Need in GameData but reports against the kit's own file and subject.
        void Need(bool ok, string field, string message)
        {
            if (!ok) report.Add(ContentFiles.KitGameData, "$." + field, "kit game data", ContentRules.TuningRange, message);
        }
        Need(data.StartCoin >= 0, "startCoin", "startCoin must not be negative");
        Need(data.RepeatedWinToIncreaseDifficulty >= 1, "repeatedWinToIncreaseDifficulty", "repeatedWinToIncreaseDifficulty must be at least 1");
        Need(data.TimeBetweenAds >= 0, "timeBetweenAds", "timeBetweenAds must not be negative");
        Need(data.TimeBetweenAdsInMeta >= 0, "timeBetweenAdsInMeta", "timeBetweenAdsInMeta must not be negative");
        Need(data.LevelToShowMeta >= 0, "levelToShowMeta", "levelToShowMeta must not be negative");
        Need(data.LevelToShowInterstitial >= 0, "levelToShowInterstitial", "levelToShowInterstitial must not be negative");
        Need(data.InterstitialDelayAfterRewardAds >= 0, "interstitialDelayAfterRewardAds", "interstitialDelayAfterRewardAds must not be negative");
        Need(data.MaxScorePerLoop > 0, "maxScorePerLoop", "maxScorePerLoop must be above 0");
    }

    private static void AiDifficulties(List<AiDifficultyEntry> presets, CheckReport report)
    {
        const string file = ContentFiles.AiDifficulties;
        for (var i = 0; i < presets.Count; i++)
        {
            var p = presets[i];
            var path = $"$[{i}]";
            var subject = $"opponent preset {p.Level}";
            // Levels 1, 2, 4 give one report, at path $[2].level, where 3 was expected.
            if (p.Level != i + 1)
                report.Add(file, path + ".level", subject, ContentRules.AiLevelOrder,
                    $"the preset at position {i + 1} has level {p.Level}; levels must run 1, 2, 3, … in file order (line-ups name a preset by its level, and its turbo chance grows with it)");

            (string Field, float Value)[] chances =
            [
                ("goAfterAllPlayerChance", p.GOAfterAllPlayerChance), ("goAfterRealPlayerChance", p.GOAfterRealPlayerChance),
                ("goAfterTargetChance", p.GOAfterTargetChance), ("goAfterNearestTargetChance", p.GOAfterNearestTargetChance),
                ("goAfterTarget2Chance", p.GOAfterTarget2Chance), ("idleChance", p.IdleChance), ("collectAfterHitChance", p.CollectAfterHitChance),
            ];
            // Each chance is tested alone, including the three that the sum below leaves out, and
            // each one out of range gets its own report under its own field.
            foreach (var (field, value) in chances.Where(c => !ContentChecker.IsChance(c.Value)))
                report.Add(file, $"{path}.{field}", subject, ContentRules.AiChances, $"{field} {value} must lie between 0 and 1");
            // These four share one whole, and wandering gets what they leave: 0.4 + 0.2 + 0.2 +
            // 0.1 makes 0.9 and leaves 0.1.
            var sum = p.GOAfterTargetChance + p.GOAfterTarget2Chance + p.GOAfterAllPlayerChance + p.IdleChance;
            // Float sums can land a hair above 1 even when the written decimals add up to exactly
            // 1; the small allowance keeps such a preset from being reported.
            if (sum > 1f + 1e-6f)
                report.Add(file, path, subject, ContentRules.AiChances,
                    $"goAfterTargetChance + goAfterTarget2Chance + goAfterAllPlayerChance + idleChance is {sum:0.###}; it must not exceed 1 (the rest is wandering)");

            if (p.IncreaseScoreInterval <= 0)
                report.Add(file, path + ".increaseScoreInterval", subject, ContentRules.AiScore, "increaseScoreInterval must be above 0 seconds");
            if (p.IncreaseScoreAmount < 0)
                report.Add(file, path + ".increaseScoreAmount", subject, ContentRules.AiScore, "increaseScoreAmount must not be negative");
            // The end is exclusive, so equal bounds such as [5, 5) leave nothing to draw and are
            // reported, as is a negative start.
            if (p.StartGameScoreRangeStart < 0 || p.StartGameScoreRangeStart >= p.StartGameScoreRangeEnd)
                report.Add(file, path + ".startGameScoreRangeStart", subject, ContentRules.AiScore,
                    $"the start score is drawn from [{p.StartGameScoreRangeStart}, {p.StartGameScoreRangeEnd}); start must be 0 or more and below end");
            if (p.GOAfterPlayerUpdateTime <= 0)
                report.Add(file, path + ".goAfterPlayerUpdateTime", subject, ContentRules.AiScore, "goAfterPlayerUpdateTime must be above 0 seconds");
            if (p.GoAfterPlayerMaxTime <= 0)
                report.Add(file, path + ".goAfterPlayerMaxTime", subject, ContentRules.AiScore, "goAfterPlayerMaxTime must be above 0 seconds");
        }
    }
}
