namespace VantrelKit.Database;

/// <summary>One table of the catalogue with its columns, keyed by exact column name in declaration order.</summary>
public class TableDetails
{
    public string Name { get; set; } = "";
    public Dictionary<string, TableColumns> Columns { get; set; } = new(StringComparer.Ordinal);
}
