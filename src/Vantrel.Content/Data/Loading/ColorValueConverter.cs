/*
 * Connects ColorValue to the JSON options in ContentJson; a bad colour becomes a JsonException,
 * which ContentLoader turns into a ContentError.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Content.Data.Loading;

/// <summary>Reads and writes colours as "#RRGGBB" or "#RRGGBBAA" texts.</summary>
public sealed class ColorValueConverter : JsonConverter<ColorValue>
{
    public override ColorValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Testing the token first gives the designer this message for a number or object, and
        // means GetString below cannot return null.
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("A colour must be a text like \"#E74C3C\" (red, green, blue in hex, optional alpha).");
        var text = reader.GetString()!;
        // The serializer adds the path and line to the exception.
        if (!ColorValue.TryParse(text, out var color))
            throw new JsonException($"\"{text}\" is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\" in hex.");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, ColorValue value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
