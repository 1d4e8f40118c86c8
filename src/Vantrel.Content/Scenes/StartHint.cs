using Forge;
using Forge.UI;
using VantrelKit;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Scenes;

/// <summary>"Tap to start" is shown only while a tap would start the run: a dialog over the menu hides it, so its
/// words never show through the dialog's own buttons. Until the player's first run a line above it says what the
/// game is about, for as long as the newcomer wants to read it.</summary>
public sealed class StartHint : Behaviour
{
    public Text text = null!;
    public Text howToPlay = null!;

    private bool _newcomer;

    protected override void OnStart() => _newcomer = AnalyticsDataService.GetInstance(0).GetPlayerAnalytics().TotalGamesCount == 0;

    protected override void OnUpdate()
    {
        text.Enabled = GameState.IsRightPlaceToStartGame();
        howToPlay.Enabled = _newcomer && text.Enabled;
    }
}
