using Forge;
using Forge.UI;
using VantrelKit;

namespace Vantrel.Content.Scenes;

/// <summary>"Tap to start" is shown only while a tap would start the run: a dialog over the menu hides it, so its
/// words never show through the dialog's own buttons.</summary>
public sealed class StartHint : Behaviour
{
    public Text text = null!;

    protected override void OnUpdate() => text.Enabled = GameState.IsRightPlaceToStartGame();
}
