using SQLite;
using VantrelKit.Database.Tables;

namespace VantrelKit.Database.DataServices;

/// <summary>The kit's settings record. One shared instance; nothing is cached.</summary>
public sealed class KitMainDataService
{
    private static KitMainDataService? _instance;
    private readonly int _instanceId;

    private KitMainDataService(int instanceId) => _instanceId = instanceId;

    public static KitMainDataService GetInstance(int instanceId) => _instance ??= new KitMainDataService(instanceId);

    /// <summary>The first KitGameData row, read on every call; see <see cref="ReadKitGameData"/>.</summary>
    public KitGameData GetKitGameData() => ReadKitGameData(DatabaseUtility.GetDatabaseConnection(_instanceId));

    /// <summary>The first KitGameData row of a database; when it cannot be read for any reason, a record with
    /// KitDbVersion 1, RepeatedWinToIncreaseDifficulty 5 and everything else 0.</summary>
    public static KitGameData ReadKitGameData(SQLiteConnection connection)
    {
        try
        {
            var rows = DatabaseUtility.ExecuteRawQuery<KitGameData>("SELECT * FROM \"KitGameData\" ORDER BY \"Id\" LIMIT 1", Array.Empty<object>(), connection);
            if (rows.Count > 0) return rows[0];
        }
        catch (Exception ex) when (ex is SQLiteException or FormatException)
        {
            // A missing table counts as no row.
        }
        return new KitGameData { KitDbVersion = 1, RepeatedWinToIncreaseDifficulty = 5 };
    }
}
