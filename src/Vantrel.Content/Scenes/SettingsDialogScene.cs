/*
 * Builds the settings dialog and gives its controller the parts it has to restyle. Clicks go from
 * the buttons to SettingsDialogController, which receives the faces, lips and labels of the two
 * switches, plus a colour pair for on and another for off. The buttons must exist before those
 * references can be assigned, so that block comes last.
 */
using System.Numerics;
using Forge;
using Forge.UI;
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
        var (on, onLip) = KitColors.Of(KitButtonColor.Green);
        var (off, offLip) = KitColors.Of(KitButtonColor.Grey);

        // The switches and buttons stand in one column centred between the title and Close, so a button the platform
        // hides (privacy) leaves no hole.
        var column = Screens.Place(Widgets.Element(panel.Entity, "Buttons", new Vector2(620f, 0f)), new Vector2(0.5f, 0.545f));
        // The column is created with a height of 0 because FitToContent sizes it from its
        // children, set 40 apart. Since it is pinned by its centre, it shrinks evenly from both
        // ends when a child is hidden.
        column.Entity.AddComponent(new VerticalLayoutGroup { Spacing = 40f, FitToContent = true });
        var sound = Widgets.BigButton(column.Entity, "Sound", "Sound: ON");
        sound.Click.AddListener(dialog.ToggleSound);
        var vibrate = Widgets.BigButton(column.Entity, "Vibrate", "Vibration: ON");
        vibrate.Click.AddListener(dialog.ToggleVibrate);
        var consent = Widgets.BigButton(column.Entity, "Consent", "Data consent", KitButtonColor.Blue, new Vector2(560f, 120f));
        consent.Click.AddListener(dialog.OpenConsentSettings);
        var privacy = Widgets.BigButton(column.Entity, "Privacy", "Privacy", KitButtonColor.Blue, new Vector2(560f, 120f));
        privacy.Click.AddListener(dialog.OpenPrivacySettings);
        var close = Screens.Place(Widgets.BigButton(panel.Entity, "Close", "Close", KitButtonColor.Orange, new Vector2(460f, 120f)),
            new Vector2(0.5f, 0.1f));
        close.Click.AddListener(dialog.Close);

        // The whole entity is handed over, so hiding it takes the button out of the column.
        dialog.privacyButton = privacy.Entity;
        dialog.soundButtonImage = sound.Face;
        dialog.vibrateButtonImage = vibrate.Face;
        dialog.soundStateText = sound.Label;
        dialog.vibrateStateText = vibrate.Label;
        // Despite their names, the sprite fields take face colours from KitColors, green for on
        // and grey for off. The lip colours below must come from the same pairs, or a switch would
        // show mismatched parts.
        dialog.activeSoundSprite = on;
        dialog.muteSoundSprite = off;
        dialog.activeVibrateSprite = on;
        dialog.muteVibrateSprite = off;
        dialog.soundButtonLip = sound.Lip;
        dialog.vibrateButtonLip = vibrate.Lip;
        dialog.activeLip = onLip;
        dialog.muteLip = offLip;
    }
}
