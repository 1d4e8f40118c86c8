using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vantrel.Content.Data.Loading;

namespace Vantrel.Content.Data.Checks;

/// <summary>
/// A hash of everything the content says apart from its version numbers, so that a change that
/// forgot to raise the version is caught. Layout and comments of the files do not count.
/// </summary>
public static class ContentFingerprint
{
    public static string Compute(ContentSet content)
    {
        var parts = new object[]
        {
            content.GameData, content.KitGameData, content.Themes, content.AiDifficulties,
            content.Platforms, content.Courses, content.MetaItems, content.ShopItems, content.Upgrades,
        };
        var text = new StringBuilder();
        foreach (var part in parts) text.Append(JsonSerializer.Serialize(part, part.GetType(), ContentJson.Options)).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
