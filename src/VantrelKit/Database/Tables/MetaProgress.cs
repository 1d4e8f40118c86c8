using SQLite;

namespace VantrelKit.Database.Tables;

/// <summary>Meta-mode progress; one row, Id 1, created when first asked for.</summary>
public class MetaProgress
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>Position of the current destroyable object in the meta item list, from 0.</summary>
    public int CurrentMetaItem { get; set; }

    public float CurrentMetaItemDamageTaken { get; set; }
}
