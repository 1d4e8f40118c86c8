using SQLite;

namespace VantrelKit.Database.Tables;

/// <summary>One recorded start of the game.</summary>
public class LoginTime
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>Moment of the start in seconds; only differences are used.</summary>
    public long Time { get; set; }
}
