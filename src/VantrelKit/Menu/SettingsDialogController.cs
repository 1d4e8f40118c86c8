using Forge;
using Forge.Audio;
using Forge.Rendering;
using Forge.Services.Haptics;
using Forge.UI;
using VantrelKit.Analytics;

namespace VantrelKit.Menu;

/// <summary>Sound, vibration, consent and privacy settings, in the additive scene "Settings Dialog". The stored mute
/// takes effect whenever the dialog opens or the switch is used.</summary>
public sealed class SettingsDialogController : Component
{
    public const string SceneName = "Settings Dialog";
    public const string IsMutedKey = "is_muted";
    public const string IsVibrateMutedKey = "is_vibrate_muted";

    public Entity? privacyButton;
    public Image soundButtonImage = null!;
    public Image vibrateButtonImage = null!;

    // Flat colours stand for the on and off pictures; the labels say the same in words.
    public Color muteSoundSprite = Color.Grey;
    public Color activeSoundSprite = Color.White;
    public Color muteVibrateSprite = Color.Grey;
    public Color activeVibrateSprite = Color.White;
    public Text? soundStateText;
    public Text? vibrateStateText;

    // A raised button's rim under its face takes the face's state too, or an off switch keeps an "on" rim.
    public Image? soundButtonLip;
    public Image? vibrateButtonLip;
    public Color muteLip = Color.Grey;
    public Color activeLip = Color.White;

    public static bool IsMuted => Prefs.GetInt(IsMutedKey, 0) == 1;

    public static bool IsVibrateMuted => Prefs.GetInt(IsVibrateMutedKey, 0) == 1;

    public static void Show()
    {
        GameState.ChangeGameState(GameStateType.InShopDialog, true);
        Scenes.Load(SceneName, LoadSceneMode.Additive);
    }

    public void Close()
    {
        GameState.ChangeGameState(GameStateType.InShopDialog, false);
        Scenes.UnloadAsync(SceneName);
    }

    protected override void OnCreate()
    {
        CheckSound();
        CheckVibrate();
        privacyButton?.SetActive(GameFunctions.ShouldShowCmp?.Invoke() == true);
    }

    public void ToggleSound()
    {
        SendButtonClicked("sound");
        Prefs.SetInt(IsMutedKey, IsMuted ? 0 : 1);
        CheckSound();
    }

    public void ToggleVibrate()
    {
        SendButtonClicked("vibrate");
        Prefs.SetInt(IsVibrateMutedKey, IsVibrateMuted ? 0 : 1);
        // A direct buzz either way, so the player feels what the switch is about.
        HapticsPlayer.Play(HapticPreset.HeavyImpact);
        CheckVibrate();
    }

    public void OpenConsentSettings() => GameFunctions.ShowGdpr?.Invoke();

    public void OpenPrivacySettings() => GameFunctions.ShowCmp?.Invoke();

    public void CheckSound()
    {
        var muted = IsMuted;
        MasterAudio.Paused = muted;
        soundButtonImage.Color = muted ? muteSoundSprite : activeSoundSprite;
        if (soundButtonLip != null) soundButtonLip.Color = muted ? muteLip : activeLip;
        if (soundStateText != null) soundStateText.Value = muted ? "Sound: OFF" : "Sound: ON";
    }

    public void CheckVibrate()
    {
        var muted = IsVibrateMuted;
        vibrateButtonImage.Color = muted ? muteVibrateSprite : activeVibrateSprite;
        if (vibrateButtonLip != null) vibrateButtonLip.Color = muted ? muteLip : activeLip;
        if (vibrateStateText != null) vibrateStateText.Value = muted ? "Vibration: OFF" : "Vibration: ON";
    }

    private static void SendButtonClicked(string buttonName) =>
        ProductAnalyticUtils.GetInstance().SendEvent("button_clicked", new Dictionary<string, object> { ["button_name"] = buttonName },
            shouldSendRightNow: false, useQueue: true);
}
