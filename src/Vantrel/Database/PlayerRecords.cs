using SQLite;
using VantrelKit.Database.Tables;

namespace Vantrel.Database;

/// <summary>The player's own tables, carried from a damaged database into a fresh copy of the shipped one.</summary>
public static class PlayerRecords
{
    /// <summary>Copies every readable, non-empty player table of <paramref name="damaged"/> over the same table of
    /// <paramref name="fresh"/> (rows keep their Id) and names the tables carried. A table whose pages are lost keeps
    /// the fresh copy's starting rows.</summary>
    public static List<string> CarryOver(SQLiteConnection damaged, SQLiteConnection fresh)
    {
        var carried = new List<string>();
        Carry<PlayerDetail>(damaged, fresh, carried);
        Carry<PlayerAnalytics>(damaged, fresh, carried);
        Carry<LevelAnalytics>(damaged, fresh, carried);
        Carry<LoginTime>(damaged, fresh, carried);
        Carry<MetaProgress>(damaged, fresh, carried);
        Carry<ShopItem>(damaged, fresh, carried);
        Carry<UpgradeItem>(damaged, fresh, carried);
        return carried;
    }

    private static void Carry<T>(SQLiteConnection damaged, SQLiteConnection fresh, List<string> carried) where T : new()
    {
        List<T> rows;
        try
        {
            rows = damaged.Table<T>().ToList();
        }
        catch (Exception ex) when (ex is SQLiteException or FormatException)
        {
            return;
        }
        if (rows.Count == 0) return;
        fresh.RunInTransaction(() =>
        {
            fresh.DeleteAll<T>();
            foreach (var row in rows) fresh.InsertOrReplace(row);
        });
        carried.Add(typeof(T).Name);
    }
}
