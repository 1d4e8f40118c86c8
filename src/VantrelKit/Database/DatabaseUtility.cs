using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.RegularExpressions;
using Forge;
using SQLite;

namespace VantrelKit.Database;

/// <summary>The kit's database operations. Every operation takes an optional connection; without one it works on
/// database instance 0, the player's database. Table and column names are quoted and must be plain identifiers;
/// values always travel as parameters.</summary>
public static partial class DatabaseUtility
{
    private static GetDatabaseConnectionDefinition? _getDatabaseConnection;

    public static void Initialize(GetDatabaseConnectionDefinition getter) => _getDatabaseConnection = getter;

    public static SQLiteConnection GetDatabaseConnection(int instanceId) =>
        (_getDatabaseConnection ?? throw new InvalidOperationException("The database connection getter is not installed yet."))(instanceId);

    /// <summary>Inserts the record; its Id becomes the new row's identifier.</summary>
    public static void CreateEntity<T>(T record, SQLiteConnection? connection = null) where T : notnull =>
        Resolve(record.GetType(), connection).Insert(record);

    /// <summary>Writes the record to the row with its Id.</summary>
    public static void Update<T>(T record, SQLiteConnection? connection = null) where T : notnull =>
        Resolve(record.GetType(), connection).Update(record);

    public static void CreateTable<T>(SQLiteConnection? connection = null) where T : new() => Resolve(typeof(T), connection).CreateTable<T>();

    public static void DropTable<T>(SQLiteConnection? connection = null) where T : new() => Resolve(typeof(T), connection).DropTable<T>();

    /// <summary>All rows of table T, in stored order.</summary>
    public static List<T> GetAllRows<T>(SQLiteConnection? connection = null) where T : new()
    {
        var c = Resolve(typeof(T), connection);
        return Read(c, () => c.Table<T>().ToList());
    }

    /// <summary>The rows matching an equality filter, in stored order.</summary>
    public static List<T> GetRows<T>(Expression<Func<T, bool>> filter, SQLiteConnection? connection = null) where T : new()
    {
        var c = Resolve(typeof(T), connection);
        return Read(c, () => c.Table<T>().Where(filter).ToList());
    }

    /// <summary>The rows matching an equality filter, ordered by one column.</summary>
    public static List<T> GetRows<T, TKey>(Expression<Func<T, bool>> filter, Expression<Func<T, TKey>> orderBy, bool descending,
        SQLiteConnection? connection = null) where T : new()
    {
        var c = Resolve(typeof(T), connection);
        var query = c.Table<T>().Where(filter);
        return Read(c, () => (descending ? query.OrderByDescending(orderBy) : query.OrderBy(orderBy)).ToList());
    }

    /// <summary>The first row matching an equality filter, or null.</summary>
    public static T? FindRow<T>(Expression<Func<T, bool>> filter, SQLiteConnection? connection = null) where T : class, new()
    {
        var c = Resolve(typeof(T), connection);
        return Read(c, () => c.Table<T>().Where(filter).Take(1).ToList()).FirstOrDefault();
    }

    /// <summary>Runs a query with positional parameters; result columns fill the properties of the same name.</summary>
    public static List<T> ExecuteRawQuery<T>(string query, object?[] parameters, SQLiteConnection? connection = null) where T : new()
    {
        var c = Resolve(connection);
        return Read(c, () => c.Query<T>(query, parameters));
    }

    /// <summary>Runs a statement with positional parameters; returns the number of rows changed.</summary>
    public static int ExecuteRawMutation(string query, object?[] parameters, SQLiteConnection? connection = null) =>
        Resolve(connection).Execute(query, parameters);

    /// <summary>Adds a column with the given declared type.</summary>
    public static void AddColumn(string table, string column, string type, SQLiteConnection? connection = null)
    {
        var statement = "ALTER TABLE " + QuoteTable(table) + " ADD " + QuoteColumn(table, column) + "  " + CheckType(table, column, type);
        Resolve(connection).Execute(statement);
    }

    /// <summary>Creates a table holding only the identifier column.</summary>
    public static void CreateEmptyTable(string table, SQLiteConnection? connection = null) =>
        Resolve(connection).Execute("CREATE TABLE " + QuoteTable(table) + " (\"Id\" integer NOT NULL PRIMARY KEY AUTOINCREMENT)");

    /// <summary>The catalogue: every table in catalogue order with its columns in declaration order.</summary>
    public static Dictionary<string, TableDetails> GetTableNames(SQLiteConnection? connection = null)
    {
        var c = Resolve(connection);
        var tables = new Dictionary<string, TableDetails>(StringComparer.Ordinal);
        foreach (var name in c.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = ?", "table"))
        {
            var details = new TableDetails { Name = name };
            foreach (var column in c.Query<TableColumns>("PRAGMA table_info(" + QuoteTable(name) + ")"))
            {
                details.Columns[column.Name] = column;
            }
            tables[name] = details;
        }
        return tables;
    }

    /// <summary>Inserts every row of table T of the new database into the old one, in the order read; identifiers
    /// are assigned afresh.</summary>
    public static void FillGameTableFromNewDb<T>(SQLiteConnection oldConnection, SQLiteConnection newConnection) where T : new()
    {
        foreach (var row in GetAllRows<T>(newConnection))
        {
            oldConnection.Insert(row!);
        }
    }

    /// <summary>Brings the old database's tables and columns up to the new one's: a missing table is created empty, a
    /// missing column is added and filled row by row (matched by Id) from the new database. Tables whose names do not
    /// begin with an upper-case letter (SQLite's own) are left alone.</summary>
    public static void AddMissingTablesAndColumns(SQLiteConnection oldConnection, SQLiteConnection newConnection)
    {
        var oldTables = GetTableNames(oldConnection);
        foreach (var table in GetTableNames(newConnection).Values)
        {
            Log.Info("Updating table " + table.Name);
            if (table.Name.Length == 0 || !char.IsUpper(table.Name[0])) continue;
            if (!oldTables.TryGetValue(table.Name, out var oldTable))
            {
                CreateEmptyTable(table.Name, oldConnection);
                oldTable = new TableDetails { Name = table.Name };
                oldTable.Columns["Id"] = new TableColumns { Name = "Id", Type = "integer" };
            }
            foreach (var column in table.Columns.Values)
            {
                if (column.Name == "Id" || oldTable.Columns.ContainsKey(column.Name)) continue;
                AddColumn(table.Name, column.Name, column.Type, oldConnection);
                CopyColumn(table.Name, column, oldConnection, newConnection);
            }
        }
    }

    /// <summary>Sets one column to a value in every row, or in the rows whose <paramref name="whereColumn"/> equals
    /// <paramref name="whereValue"/>.</summary>
    public static void UpdateCol(string table, string column, object? value, string? whereColumn = null, object? whereValue = null,
        SQLiteConnection? connection = null)
    {
        var statement = "UPDATE " + QuoteTable(table) + " SET " + QuoteColumn(table, column) + " = ?";
        object?[] parameters = { value };
        if (whereColumn != null)
        {
            statement += " WHERE " + QuoteColumn(table, whereColumn) + " = ?";
            parameters = new[] { value, whereValue };
        }
        Log.Info("Updating Column ! " + statement);
        Resolve(connection).Execute(statement, parameters);
    }

    private static void CopyColumn(string table, TableColumns column, SQLiteConnection oldConnection, SQLiteConnection newConnection)
    {
        var name = QuoteColumn(table, column.Name);
        var rows = newConnection.Query<TableValue>("SELECT \"Id\", " + name + " AS \"Value\" FROM " + QuoteTable(table));
        var update = "UPDATE " + QuoteTable(table) + " SET " + name + " = ? WHERE \"Id\" = ?";
        var type = column.Type.ToLowerInvariant();
        foreach (var row in rows)
        {
            object? value;
            try
            {
                value = type switch
                {
                    // 64-bit, so that integer columns holding times survive.
                    "integer" => long.Parse(row.Value ?? throw new FormatException("the shipped value is NULL"), NumberStyles.Integer, CultureInfo.InvariantCulture),
                    "float" => float.Parse(row.Value ?? throw new FormatException("the shipped value is NULL"), NumberStyles.Float, CultureInfo.InvariantCulture),
                    _ => row.Value,
                };
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                throw new MalformedRowException(table, row.Id, column.Name, ex);
            }
            oldConnection.Execute(update, value, row.Id);
        }
    }

    // An operation on a table first makes the writes deferred to it from the middle of play; a statement of unknown
    // tables makes them all.
    private static SQLiteConnection Resolve(Type table, SQLiteConnection? connection)
    {
        DeferredWrites.FlushFor(table);
        return connection ?? GetDatabaseConnection(0);
    }

    private static SQLiteConnection Resolve(SQLiteConnection? connection)
    {
        DeferredWrites.Flush();
        return connection ?? GetDatabaseConnection(0);
    }

    /// <summary>Runs a read; when a stored value cannot be turned into its record, says which row and column it was.</summary>
    private static List<T> Read<T>(SQLiteConnection connection, Func<List<T>> read) where T : new()
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is not SQLiteException)
        {
            var malformed = FindMalformedRow<T>(connection);
            if (malformed == null) throw;
            throw malformed;
        }
    }

    private static MalformedRowException? FindMalformedRow<T>(SQLiteConnection connection) where T : new()
    {
        var map = connection.GetMapping<T>();
        if (map.PK == null) return null;
        foreach (var column in map.Columns.Where(c => c.ColumnType == typeof(string)))
        {
            var rows = connection.Query<TableValue>("SELECT " + QuoteColumn(map.TableName, map.PK.Name) + " AS \"Id\", "
                + QuoteColumn(map.TableName, column.Name) + " AS \"Value\" FROM " + QuoteTable(map.TableName));
            foreach (var row in rows)
            {
                try
                {
                    column.SetValue(new T(), row.Value);
                }
                catch (Exception ex)
                {
                    return new MalformedRowException(map.TableName, row.Id, column.Name,
                        ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
                }
            }
        }
        return null;
    }

    private static string QuoteTable(string table) =>
        IsPlainIdentifier(table) ? "\"" + table + "\"" : throw new ArgumentException($"The table name \"{table}\" is not a plain identifier.", nameof(table));

    private static string QuoteColumn(string table, string column) =>
        IsPlainIdentifier(column) ? "\"" + column + "\"" : throw new ArgumentException($"The column name \"{column}\" of table {table} is not a plain identifier.", nameof(column));

    private static string CheckType(string table, string column, string type) =>
        DeclaredType().IsMatch(type) ? type : throw new ArgumentException($"The type \"{type}\" of column {column} of table {table} is not a plain type name.", nameof(type));

    private static bool IsPlainIdentifier(string name) => PlainIdentifier().IsMatch(name);

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex PlainIdentifier();

    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9_ ]*(\(\s*[0-9]+\s*(,\s*[0-9]+\s*)?\))?)?$")]
    private static partial Regex DeclaredType();
}
