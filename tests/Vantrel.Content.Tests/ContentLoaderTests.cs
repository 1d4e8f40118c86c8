/*
 * Loads broken copies of the real content and checks what the loader reports. Each test copies the
 * content to a folder of its own, damages it there, loads it and deletes the folder in a finally
 * block, so a failed assertion leaves nothing behind. The theory makes one mistake per run and
 * expects one exact error; the fact breaks two files at once and expects both in a single result.
 */
using Vantrel.Content.Data;
using Vantrel.Content.Data.Loading;

namespace Vantrel.Content.Tests;

public class ContentLoaderTests
{
    /// <summary>
    /// Columns are the file, the text to replace, its replacement, the expected field path and a
    /// part of the message. Paths count from zero: the course with id 3 is courses[2].
    /// </summary>
    public static TheoryData<string, string, string, string, string> MalformedFiles => new()
    {
        { ContentFiles.Courses, "\"id\": 3, \"scene\"", "\"id\": 3, \"scen\"", "$.courses[2].scen", "unknown field \"scen\"" },
        { ContentFiles.Courses, "\"type\": \"BossLevel\"", "\"type\": \"Boss\"", "$.courses[4].stages[0].type", "must be one of \"GemLevel\", \"BossLevel\", \"NormalLevel\"" },
        { ContentFiles.Themes, "\"floorColor\": \"#A8E6CF\"", "\"floorColor\": \"#A8E6C\"", "$.themes[0].floorColor", "\"#A8E6C\" is not a colour" },
        { ContentFiles.Themes, "{ \"id\": 2, \"name\"", "{ \"name\"", "$.themes[1]", "missing field(s) \"id\"" },
        { ContentFiles.MetaItems, "\"maxHealth\": 400,", "\"maxHealth\": \"400\",", "$[0].maxHealth", "must be a whole number" },
        { ContentFiles.MetaItems, "\"prefabName\": \"Hut\",", "\"prefabName\": null,", "$[0].prefabName", "null is not allowed" },
        { ContentFiles.Upgrades, "\"maxLevel\": 20,", "\"maxLevel\": 20, \"maxLevel\": 21,", "$[0].maxLevel", "\"maxLevel\" is written twice" },
        { ContentFiles.ShopItems, "\"isSelected\": true", "\"isSelected\": 1", "$[0].isSelected", "must be true or false" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_file_is_reported_at_its_line_and_field(string file, string oldText, string newText, string path, string message)
    {
        var folder = RealContent.Copy();
        try
        {
            RealContent.Edit(folder, file, oldText, newText);

            var result = ContentLoader.Load(folder);

            Assert.Null(result.Content);
            // One mistake must give one error, with no follow-up errors from the same spot.
            var error = Assert.Single(result.Errors);
            Assert.Equal(ContentLoader.SchemaRule, error.Rule);
            Assert.Equal(Path.Combine(folder, file), error.Location.File);
            // The line is looked up by the old text. This works because no replacement holds a
            // line break, so the damaged text stays on its line.
            Assert.Equal(RealContent.LineOf(file, oldText), error.Location.Line);
            Assert.Equal(path, error.Location.Path);
            Assert.Contains(message, error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_broken_or_missing_file_is_reported_in_one_go()
    {
        var folder = RealContent.Copy();
        try
        {
            File.Delete(Path.Combine(folder, ContentFiles.Upgrades));
            RealContent.Edit(folder, ContentFiles.GameData, "\"cameraDistance\": 60", "\"cameraDistance\": sixty");

            var result = ContentLoader.Load(folder);

            // Names are sorted before comparing, so the order in which the loader reports files
            // does not matter.
            Assert.Equal([ContentFiles.GameData, ContentFiles.Upgrades], result.Errors.Select(e => Path.GetFileName(e.Location.File)).Order());
            Assert.Contains(result.Errors, e => e.Message.Contains("missing", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
