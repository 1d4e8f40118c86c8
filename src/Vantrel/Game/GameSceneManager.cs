/*
 * Loads scenes by name in additive mode, so the scene already running stays loaded beneath them.
 */
using System.Globalization;
using Forge;

namespace Vantrel.Game;

/// <summary>Adds the end-of-level dialogs on top of the level scene.</summary>
public static class GameSceneManager
{
    public const string LevelCompleteScene = "LevelCompleteDialog";
    public const string LooseScene = "LooseDialog";

    public static void LoadLevelFinishedDialog() => Scenes.LoadAsync(LevelCompleteScene, LoadSceneMode.Additive);

    public static void LoadLooseDialog() => Scenes.LoadAsync(LooseScene, LoadSceneMode.Additive);

    /// <summary>
    /// The number follows the name without a space: level 3 loads "Stack Map3".
    /// </summary>
    public static void LoadNextLevel(int level) =>
        Scenes.LoadAsync("Stack Map" + level.ToString(CultureInfo.InvariantCulture), LoadSceneMode.Additive);
}
