/*
 * Reads the ten content files into one ContentSet, or returns the errors that prevented it. Load
 * calls its local Read once per file; Read adds to the shared error list on failure and to the
 * shared source map on success. The result holds content only if the error list stayed empty.
 */
using System.Text;
using System.Text.Json;

namespace Vantrel.Content.Data.Loading;

/// <summary>
/// Reads the content folder. Every file is read even when an earlier one fails, so one build reports
/// every malformed file at once; each error names the file, line, column and field.
/// </summary>
public static class ContentLoader
{
    public const string SchemaRule = "content-schema";

    public static ContentLoadResult Load(string folder)
    {
        var errors = new List<ContentError>();
        var sources = new ContentSourceMap();

        // Returns null only after adding an error, which the final step of Load relies on. Only
        // JsonException is turned into an error; a failing disk read leaves Load as an exception.
        T? Read<T>(string file) where T : class
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path))
            {
                errors.Add(new ContentError(new ContentLocation(path, 1, 1, "$"), file, SchemaRule,
                    $"the content file is missing from \"{folder}\""));
                return null;
            }
            // Decoding and encoding again drops a byte order mark, which the JSON reader would
            // reject, and the source map then measures its offsets on the same bytes.
            var utf8 = Encoding.UTF8.GetBytes(File.ReadAllText(path));
            try
            {
                var value = JsonSerializer.Deserialize<T>(utf8, ContentJson.Options);
                // A file holding just the word null parses without error, so it is thrown here to
                // take the same route as malformed text.
                if (value is null) throw new JsonException("The file holds null instead of content.", "$", 0, 0);
                // Runs after parsing succeeded, because the map walks the text again and expects
                // it to be well formed.
                sources.Add(file, path, utf8);
                return value;
            }
            catch (JsonException ex)
            {
                var location = new ContentLocation(path, (int)(ex.LineNumber ?? 0) + 1, (int)(ex.BytePositionInLine ?? 0) + 1, ex.Path ?? "$");
                errors.Add(new ContentError(location, file, SchemaRule, SchemaMessages.Explain(ex)));
                return null;
            }
        }

        var version = Read<VersionEntry>(ContentFiles.Version);
        var gameData = Read<GameDataEntry>(ContentFiles.GameData);
        var kitGameData = Read<KitGameDataEntry>(ContentFiles.KitGameData);
        var themes = Read<ThemesFile>(ContentFiles.Themes);
        var aiDifficulties = Read<List<AiDifficultyEntry>>(ContentFiles.AiDifficulties);
        var platforms = Read<PlatformsFile>(ContentFiles.Platforms);
        var courses = Read<CoursesFile>(ContentFiles.Courses);
        var metaItems = Read<List<MetaItemEntry>>(ContentFiles.MetaItems);
        var shopItems = Read<List<ShopItemEntry>>(ContentFiles.ShopItems);
        var upgrades = Read<List<UpgradeEntry>>(ContentFiles.Upgrades);

        // Past this line each value is non-null, which is what the ! marks below depend on.
        if (errors.Count > 0) return new ContentLoadResult(null, errors);
        return new ContentLoadResult(new ContentSet
        {
            Version = version!,
            GameData = gameData!,
            KitGameData = kitGameData!,
            Themes = themes!,
            AiDifficulties = aiDifficulties!,
            Platforms = platforms!,
            Courses = courses!,
            MetaItems = metaItems!,
            ShopItems = shopItems!,
            Upgrades = upgrades!,
            Sources = sources,
        }, errors);
    }
}
