namespace VantrelKit.Database;

/// <summary>One column of a table as the catalogue describes it.</summary>
public class TableColumns
{
    public string Name { get; set; } = "";

    /// <summary>The declared type, as written when the column was made.</summary>
    public string Type { get; set; } = "";
}
