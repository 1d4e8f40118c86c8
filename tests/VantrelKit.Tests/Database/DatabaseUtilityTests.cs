/*
 * Checks the helpers that build and change SQLite tables, on a real database file made fresh for
 * each test. One test feeds them names and types that are not plain identifiers and expects a
 * refusal that leaves the table as it was. The other adds a column, writes awkward text into it
 * and reads it back. xUnit creates a new instance per test, so the constructor and Dispose bracket
 * each one.
 */
using Forge;
using Forge.Hosting;
using SQLite;
using VantrelKit.Database;

namespace VantrelKit.Tests.Database;

public sealed class DatabaseUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { LogToConsole = false });
    /// <summary>
    /// The random name keeps tests from sharing a file, even when several run at once.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), "vantrel-du-" + Guid.NewGuid().ToString("N") + ".db");
    private readonly SQLiteConnection _connection;

    public DatabaseUtilityTests()
    {
        _connection = new SQLiteConnection(_path);
        // Creates the table with a single column, Id, which the refusal test later uses to show
        // that nothing was added.
        DatabaseUtility.CreateEmptyTable("Thing", _connection);
    }

    public void Dispose()
    {
        // The connection closes first, because Windows does not delete a file that is still open.
        _connection.Close();
        File.Delete(_path);
        _host.Dispose();
    }

    /// <summary>
    /// Each row pairs the text expected in the error with the call that should cause it. The calls
    /// take the connection as a parameter because this data is static and exists apart from any
    /// test instance. The last row shows that the column used to select rows is checked as well as
    /// the one being written.
    /// </summary>
    public static TheoryData<string, Action<SQLiteConnection>> Refusals => new()
    {
        { "table name \"Thing; DROP TABLE Thing\"", c => DatabaseUtility.AddColumn("Thing; DROP TABLE Thing", "X", "integer", c) },
        { "column name \"X integer); --\" of table Thing", c => DatabaseUtility.AddColumn("Thing", "X integer); --", "integer", c) },
        { "type \"integer; DROP TABLE Thing\" of column X of table Thing", c => DatabaseUtility.AddColumn("Thing", "X", "integer; DROP TABLE Thing", c) },
        { "table name \"a\"b\"", c => DatabaseUtility.CreateEmptyTable("a\"b", c) },
        { "column name \"Id = 1 OR 1\" of table Thing", c => DatabaseUtility.UpdateCol("Thing", "Id", 3, "Id = 1 OR 1", 1, c) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Names_that_are_not_plain_identifiers_are_refused_by_name(string named, Action<SQLiteConnection> act)
    {
        // Names cannot be bound as SQL parameters, so they have to be refused before a statement
        // runs; the column list below confirms that the table is unchanged.
        var error = Assert.Throws<ArgumentException>(() => act(_connection));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.Equal(new[] { "Id" }, DatabaseUtility.GetTableNames(_connection)["Thing"].Columns.Keys);
    }

    [Fact]
    public void Added_columns_keep_their_declared_type_and_values_travel_as_parameters()
    {
        // A length in brackets is accepted as part of a type and must read back unchanged at the
        // end.
        DatabaseUtility.AddColumn("Thing", "Note", "varchar(140)", _connection);
        DatabaseUtility.ExecuteRawMutation("INSERT INTO Thing (Note) VALUES (?), (?)", new object[] { "a", "b" }, _connection);

        // Changes the row whose Id is 2, the one holding "b". The quote and semicolons must be
        // stored as plain text, which works because the value is bound and not pasted into the
        // statement.
        DatabaseUtility.UpdateCol("Thing", "Note", "x'); DROP TABLE Thing; --", "Id", 2, _connection);

        // Note is renamed to Value in the query because rows are mapped by column name onto
        // TableValue.
        var rows = DatabaseUtility.ExecuteRawQuery<TableValue>("SELECT Id, Note AS Value FROM Thing ORDER BY Id", Array.Empty<object>(), _connection);
        Assert.Equal(new[] { "a", "x'); DROP TABLE Thing; --" }, rows.Select(r => r.Value));
        Assert.Equal("varchar(140)", DatabaseUtility.GetTableNames(_connection)["Thing"].Columns["Note"].Type);
    }
}
