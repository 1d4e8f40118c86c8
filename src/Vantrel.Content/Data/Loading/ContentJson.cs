/*
 * Builds one set of strict serializer options, which ContentLoader uses for each content file, so
 * that a misspelt, repeated or missing field is an error instead of a silent default.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Content.Data.Loading;

/// <summary>The one way content files are read and written: camelCase names, enums by name, comments allowed, nothing unknown.</summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            AllowDuplicateProperties = false,
            NumberHandling = JsonNumberHandling.Strict,
        };
        // With no naming policy, enum values keep their C# spelling, unlike the camelCase property
        // names.
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false));
        options.Converters.Add(new ColorValueConverter());
        // Freezes the shared options, so a later change throws; the flag fills in the default type
        // resolver, which read-only options need.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
