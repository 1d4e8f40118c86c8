/*
 * Keeps a level number and its text in step: setting Level stores the value and rewrites
 * LevelText, so LevelText must be assigned first, as Widgets.LevelBadge does.
 */
using System.Globalization;
using Forge;
using Forge.UI;

namespace Vantrel.Content.UiKit;

/// <summary>The "LEVEL 12" badge made by <see cref="Widgets.LevelBadge"/>.</summary>
public sealed class LevelBadge : Component
{
    private int _level;

    public Text LevelText { get; internal set; } = null!;
    public Image Face { get; internal set; } = null!;

    public UiRect Rect => Entity.GetComponent<UiRect>()!;

    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            LevelText.Value = "LEVEL " + value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
