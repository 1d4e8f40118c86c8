using SQLite;
using Vantrel.Database.Tables;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace Vantrel.Database;

/// <summary>Damage a player database can carry past the integrity check that would still stop every start: a table of
/// the shipped database missing, a table short of the rows the shipped copy gave it, or a colour, skin or sticker
/// choice the shop cannot dress. The migration's rebuild mends all of these.</summary>
public static class PlayerDatabaseCheck
{
    // Tables whose rows come from the shipped copy; loop courses only ever add to Level, Stage and PlatformDetail.
    private static readonly string[] ShippedRowTables =
    {
        nameof(GameData), nameof(KitGameData), nameof(AiDifficulty), nameof(Level), nameof(Stage), nameof(PlatformDetail),
        nameof(GameTheme), nameof(MetaItem), nameof(ShopItem), nameof(UpgradeItem),
    };

    /// <summary>What is wrong with the player database at instance 0 against the shipped one, or null.</summary>
    public static string? FindDamage(int playerId, int shippedId)
    {
        var player = MainDataService.GetInstance(playerId).GetConnection();
        var shipped = MainDataService.GetInstance(shippedId).GetConnection();
        try
        {
            var own = TableNames(player);
            var missing = TableNames(shipped).FirstOrDefault(t => !own.Contains(t));
            if (missing != null) return $"the table {missing} is missing";
            foreach (var table in ShippedRowTables)
            {
                int count = Count(player, table), expected = Count(shipped, table);
                if (count < expected) return $"the table {table} holds {count} of its {expected} rows";
            }
            return ShopDataService.GetInstance(playerId).FindSelectionProblem(ShopDataService.GetInstance(shippedId));
        }
        catch (SQLiteException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>Whether both rows that make up the version number can be read; without them the version says nothing
    /// about how old the player's progress is.</summary>
    public static bool HasVersionRows(SQLiteConnection connection)
    {
        try
        {
            return Count(connection, nameof(GameData)) > 0 && Count(connection, nameof(KitGameData)) > 0
                && connection.ExecuteScalar<long?>("SELECT DBVersion FROM GameData ORDER BY Id LIMIT 1") != null
                && connection.ExecuteScalar<long?>("SELECT KitDbVersion FROM KitGameData ORDER BY Id LIMIT 1") != null;
        }
        catch (SQLiteException)
        {
            return false;
        }
    }

    private static HashSet<string> TableNames(SQLiteConnection connection) =>
        connection.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = ? AND name NOT LIKE 'sqlite%'", "table").ToHashSet(StringComparer.Ordinal);

    // Table names come from the list above, never from outside.
    private static int Count(SQLiteConnection connection, string table) => connection.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\"");
}
