using Forge;

namespace Vantrel.Meta;

/// <summary>"Start again?" after the last building: yes starts the row over from the first building with both meta
/// upgrades back at level 1; no goes home.</summary>
public sealed class MetaFinishDialog : Behaviour
{
    /// <summary>The dialog's visible part; hidden until the last building has fallen.</summary>
    public Entity dialog = null!;

    public bool IsShown => dialog.ActiveSelf;

    protected override void OnCreate() => dialog.SetActive(false);

    public void Show()
    {
        MetaManager.TryGetInstance()?.RealPlayerGameLogic?.MetaInputController?.ToggleAutoPunch(false);
        dialog.SetActive(true);
    }

    public void Hide() => dialog.SetActive(false);

    public void OnYesClicked()
    {
        Hide();
        var manager = MetaManager.TryGetInstance();
        manager?.ResetAllData();
        manager?.ReCreateFromStart();
        var menu = MetaMenuManager.TryGetInstance();
        menu?.ResetUpgradeItemsToLevel1();
        menu?.RefreshUpgradeButtons();
    }

    public void OnNoClicked() => MetaMenuManager.TryGetInstance()?.OnHomeClicked();
}
