using System.Numerics;
using Forge;
using Vantrel.Content.UiKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>"Settings Dialog": sound and vibration switches, consent and privacy buttons, and close.</summary>
public static class SettingsDialogScene
{
    public static void Build(Scene scene)
    {
        var panel = Dialogs.Frame("Settings Canvas", "Settings", new Vector2(900f, 1100f), out var canvas);
        var dialog = canvas.Entity.AddComponent<SettingsDialogController>();
        var (on, _) = KitColors.Of(KitButtonColor.Green);
        var (off, _) = KitColors.Of(KitButtonColor.Grey);

        var sound = Screens.Place(Widgets.BigButton(panel.Entity, "Sound", "Sound: ON"), new Vector2(0.5f, 0.76f));
        sound.Click.AddListener(dialog.ToggleSound);
        var vibrate = Screens.Place(Widgets.BigButton(panel.Entity, "Vibrate", "Vibration: ON"), new Vector2(0.5f, 0.58f));
        vibrate.Click.AddListener(dialog.ToggleVibrate);
        var consent = Screens.Place(Widgets.BigButton(panel.Entity, "Consent", "Data consent", KitButtonColor.Blue, new Vector2(560f, 120f)),
            new Vector2(0.5f, 0.41f));
        consent.Click.AddListener(dialog.OpenConsentSettings);
        var privacy = Screens.Place(Widgets.BigButton(panel.Entity, "Privacy", "Privacy", KitButtonColor.Blue, new Vector2(560f, 120f)),
            new Vector2(0.5f, 0.28f));
        privacy.Click.AddListener(dialog.OpenPrivacySettings);
        var close = Screens.Place(Widgets.BigButton(panel.Entity, "Close", "Close", KitButtonColor.Orange, new Vector2(460f, 120f)),
            new Vector2(0.5f, 0.1f));
        close.Click.AddListener(dialog.Close);

        dialog.privacyButton = privacy.Entity;
        dialog.soundButtonImage = sound.Face;
        dialog.vibrateButtonImage = vibrate.Face;
        dialog.soundStateText = sound.Label;
        dialog.vibrateStateText = vibrate.Label;
        dialog.activeSoundSprite = on;
        dialog.muteSoundSprite = off;
        dialog.activeVibrateSprite = on;
        dialog.muteVibrateSprite = off;
    }
}
