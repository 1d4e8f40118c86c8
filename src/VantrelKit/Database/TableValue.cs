namespace VantrelKit.Database;

/// <summary>One row's identifier with one of its values read as text.</summary>
public class TableValue
{
    public int Id { get; set; }
    public string? Value { get; set; }
}
