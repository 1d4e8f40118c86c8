namespace VantrelKit.Database;

/// <summary>A stored value that cannot be read; names the table, the row and the column.</summary>
public sealed class MalformedRowException : FormatException
{
    public MalformedRowException(string table, long rowId, string column, Exception inner)
        : base($"Malformed row in table {table}: row Id {rowId}, column {column}: {inner.Message}", inner)
    {
        Table = table;
        RowId = rowId;
        Column = column;
    }

    public string Table { get; }
    public long RowId { get; }
    public string Column { get; }
}
