using System.Text.Json.Serialization;

namespace Vantrel.Content.Data;

/// <summary>version.json: the content's version numbers and the fingerprint of the content they were given to.</summary>
public sealed class VersionEntry
{
    /// <summary>Raised with every content change; the shipped number is DbVersion + 1000 × KitDbVersion.</summary>
    public required int DbVersion { get; set; }
    public required int KitDbVersion { get; set; }
    /// <summary>Fingerprint of all other content files when this number was recorded.</summary>
    public required string ContentFingerprint { get; set; }

    [JsonIgnore]
    public int Number => DbVersion + 1000 * KitDbVersion;
}
