using System.Globalization;
using Vantrel.Database.Constants;

namespace Vantrel.Desktop.Bot;

/// <summary>The bot's score sheet: one line per finished level and the summary of the whole run.</summary>
public sealed class LevelTally
{
    private readonly List<float> _times = new();

    public int Levels { get; private set; }
    public int Wins { get; private set; }
    public int Losses => Levels - Wins;

    /// <summary>The line of one finished level, e.g. "level 3 normal_3 win 58.2 s coins +95 = 310 muscles 42".</summary>
    public string Finish(int levelNumber, StageType stage, int course, bool win, float seconds, int coinsBefore, int coinsAfter, float muscles)
    {
        Levels++;
        if (win) Wins++;
        _times.Add(seconds);
        var gained = coinsAfter - coinsBefore;
        return string.Create(CultureInfo.InvariantCulture,
            $"level {levelNumber} {StageName(stage)}_{course} {(win ? "win" : "loss")} {seconds:0.0} s coins {(gained >= 0 ? "+" : "")}{gained} = {coinsAfter} muscles {muscles:0}");
    }

    /// <summary>The closing line, e.g. "autoplay: levels 10 wins 7 losses 3 median 61.5 s coins 1840 errors 0".</summary>
    public string Summary(int coins, int errors) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: levels {Levels} wins {Wins} losses {Losses} median {MedianSeconds():0.0} s coins {coins} errors {errors}");

    private float MedianSeconds()
    {
        if (_times.Count == 0) return 0f;
        var sorted = _times.OrderBy(t => t).ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2f;
    }

    private static string StageName(StageType stage) => stage switch
    {
        StageType.GemLevel => "gem",
        StageType.BossLevel => "boss",
        _ => "normal",
    };
}
