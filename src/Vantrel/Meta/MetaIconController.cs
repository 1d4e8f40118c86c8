using System.Globalization;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Analytics;
using Vantrel.Game;
using VantrelKit.Database.DataServices;

namespace Vantrel.Meta;

/// <summary>The level menu's way into the meta mode. Locked below the course the kit settings name; once open it glows,
/// and a marker stays on it until it has been opened the first time.</summary>
public sealed class MetaIconController : Behaviour
{
    public const string IconClickedKey = "ICON_CLICKED_META";
    public const string LockClickedTrigger = "LockClicked";
    public const string UnlockText = "Unlock in level ";
    public const string OpenButtonName = "meta_icon";
    public const string LockedButtonName = "meta_icon_locked";

    public Image? mainImage;
    public Image? textImage;
    public Entity? indicator;
    public Entity? glowImage;
    public UiAnimator? animator;
    public Text? levelText;
    public Color mainImageActive = Color.White;
    public Color mainImageInactive = Color.Grey;
    public Color textImageActive = Color.White;
    public Color textImageInactive = Color.Grey;

    private bool _isClickable;

    public bool IsClickable => _isClickable;

    /// <summary>Set whenever the menu shows the icon, so its very first picture already reads locked or open.</summary>
    protected override void OnEnabled()
    {
        var levelToShowMeta = KitMainDataService.GetInstance(0).GetKitGameData().LevelToShowMeta;
        var playerLevel = PlayerDataService.GetInstance(0).GetPlayerLevel();
        _isClickable = playerLevel >= levelToShowMeta;
        indicator?.SetActive(_isClickable && Prefs.GetInt(IconClickedKey, 0) != 1);
        if (levelText != null)
        {
            levelText.Value = UnlockText + levelToShowMeta.ToString(CultureInfo.InvariantCulture);
            levelText.Entity.SetActive(!_isClickable);
        }
        Paint(_isClickable ? mainImageActive : mainImageInactive, _isClickable ? textImageActive : textImageInactive);
        glowImage?.SetActive(_isClickable);
    }

    public void OnMetaMenuClicked()
    {
        if (_isClickable)
        {
            Prefs.SetInt(IconClickedKey, 1);
            AnalyticEventHelper.GetInstance().SendButtonClicked(OpenButtonName);
            SceneLoader.LoadMeta();
            return;
        }
        AnalyticEventHelper.GetInstance().SendButtonClicked(LockedButtonName);
        animator?.SetTrigger(LockClickedTrigger);
    }

    private void Paint(Color main, Color text)
    {
        if (mainImage != null) mainImage.Color = main;
        if (textImage != null) textImage.Color = text;
    }
}
