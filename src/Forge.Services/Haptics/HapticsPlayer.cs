namespace Forge.Services.Haptics;

/// <summary>Desktop stand-in for the haptics library: nothing vibrates, but every request is reported.</summary>
public static class HapticsPlayer
{
    public static event Action<HapticPreset>? Played;

    public static void Play(HapticPreset preset) => Played?.Invoke(preset);
}
