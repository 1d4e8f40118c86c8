/*
 * Recognises known serializer errors by their English wording and rewrites each as a sentence
 * about the JSON. Explain tries its patterns in order and the first match returns, while type
 * mismatches go on to Expected, which turns the .NET type name into the form the value must take.
 * A message that matches nothing is passed on without its path, so changed serializer wording
 * loses the friendly text but not the error.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vantrel.Content.Data.Loading;

/// <summary>Turns the serializer's messages into ones that speak of fields and values instead of .NET types.</summary>
public static partial class SchemaMessages
{
    public static string Explain(JsonException ex)
    {
        var message = ex.Message;
        if (UnknownField().Match(message) is { Success: true } unknown)
            return $"unknown field \"{unknown.Groups[1].Value}\"; check its spelling (field names are camelCase, like \"coinBridgeChance\")";
        // The captured list keeps its commas and only its quotes change: 'name', 'color' is
        // reported as "name", "color".
        if (MissingFields().Match(message) is { Success: true } missing)
            return $"missing field(s) {missing.Groups[1].Value.Replace("'", "\"")}";
        if (DuplicateField().Match(message) is { Success: true } duplicate)
            return $"field \"{duplicate.Groups[1].Value}\" is written twice";
        if (message.Contains("doesn't allow setting null values", StringComparison.Ordinal))
            return "this field needs a value; null is not allowed";
        if (WrongValue().Match(message) is { Success: true } wrong)
            return $"the value {Expected(wrong.Groups[1].Value)}";
        // Drops the path and position the serializer appends: "Bad token. Path: $.a" becomes "Bad
        // token."
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut >= 0 ? message[..cut] : message;
    }

    private static string Expected(string typeName)
    {
        // System types are not found in the content assembly and give null, so they go on to the
        // switch; PriceKind is found and yields "Coin", "Video".
        var enumType = typeof(ContentSet).Assembly.GetType(typeName);
        if (enumType is { IsEnum: true })
            return $"must be one of {string.Join(", ", Enum.GetNames(enumType).Select(n => $"\"{n}\""))}";
        return typeName switch
        {
            "System.Int32" or "System.Nullable`1[System.Int32]" => "must be a whole number",
            "System.Single" or "System.Nullable`1[System.Single]" => "must be a number",
            "System.Boolean" => "must be true or false",
            "System.String" => "must be a text in double quotes",
            _ when typeName.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "must be a list in [ ]",
            _ when typeName.StartsWith("System.Collections.Generic.Dictionary", StringComparison.Ordinal) => "must be an object of named entries in { }",
            _ => "must be an object in { } with the fields of its kind",
        };
    }

    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped")]
    private static partial Regex UnknownField();

    [GeneratedRegex(@"missing required properties including: (.*?)\.(\s|$)")]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"Duplicate property '([^']*)'")]
    private static partial Regex DuplicateField();

    /// <summary>
    /// Type names contain dots themselves, so the capture ends only at a dot followed by white
    /// space or the end: "System.Int32. Path" gives System.Int32.
    /// </summary>
    [GeneratedRegex(@"could not be converted to ([^.\s][^\s]*?)\.(\s|$)")]
    private static partial Regex WrongValue();
}
