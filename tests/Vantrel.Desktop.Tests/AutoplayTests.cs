using System.Diagnostics;
using System.Text.RegularExpressions;
using SQLite;
using VantrelKit.Database.Tables;

namespace Vantrel.Desktop.Tests;

public class AutoplayTests : IClassFixture<ShippedDatabase>
{
    private const int FirstCourse = 5;

    [Fact]
    public async Task The_bot_plays_a_race_and_a_gem_level_through_and_the_same_seed_gives_the_same_lines()
    {
        // Two installs in processes of their own: nothing is shared, so they play side by side.
        var plays = await Task.WhenAll(Task.Run(PlayThreeLevels), Task.Run(PlayThreeLevels));
        var (first, second) = (plays[0], plays[1]);

        Assert.Equal(first.Lines, second.Lines);
        Assert.Equal(3, first.Lines.Count(l => l.StartsWith("level ")));
        Assert.Matches(@"^autoplay: levels 3 wins \d losses \d median \d+\.\d s coins \d+ errors 0$", first.Lines[^1]);
        // The first race is won by the bot, so the gem level after it is played rather than skipped.
        Assert.Matches(@"^level \d+ boss_5 win \d+\.\d s coins \+\d+ = \d+ muscles \d+$", first.Lines[0]);
        Assert.Contains(first.Lines, l => l.Contains(" gem_6 "));

        var lastCoins = int.Parse(Regex.Match(first.Lines[^2], @"= (\d+) ").Groups[1].Value);
        Assert.Equal(lastCoins, first.Player.Coin);
        Assert.True(first.Player.Level > FirstCourse + 1, $"the course stored is {first.Player.Level}");
    }

    /// <summary>A fresh install moved to the boss course, then three levels of autoplay.</summary>
    private static (List<string> Lines, PlayerDetail Player) PlayThreeLevels()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vantrel-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, RunGame("--headless", "--frames", "5", "--data-dir", dir));
            UpdatePlayer(dir, p => (p.Level, p.Stage) = (FirstCourse, 1));

            Assert.Equal(0, RunGame("--headless", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", dir));

            var lines = File.ReadAllLines(Path.Combine(dir, "vantrel.log"))
                .Select(l => l[24..])
                .Where(l => l.StartsWith("level ") || l.StartsWith("autoplay: "))
                .ToList();
            return (lines, UpdatePlayer(dir, _ => { }));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The game in a process of its own, as a player starts it, so nothing of an earlier run is left over.</summary>
    private static int RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantrel.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, errors.Result);
        _ = output.Result;
        return game.ExitCode;
    }

    private static PlayerDetail UpdatePlayer(string dir, Action<PlayerDetail> change)
    {
        using var db = new SQLiteConnection(Path.Combine(dir, "database.db"));
        var player = db.Table<PlayerDetail>().Single();
        change(player);
        db.Update(player);
        return player;
    }
}
