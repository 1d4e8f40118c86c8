using Forge;

namespace VantrelKit.Menu;

/// <summary>The menu button that opens the settings dialog.</summary>
public sealed class SettingsButton : Component
{
    public void OnClicked() => SettingsDialogController.Show();
}
