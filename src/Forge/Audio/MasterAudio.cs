namespace Forge.Audio;

/// <summary>The running engine's master audio switches (the settings dialog's mute and volume).</summary>
public static class MasterAudio
{
    private static AudioSystem System => Engine.Current.RequireSystem<AudioSystem>();

    public static bool Paused
    {
        get => System.Paused;
        set => System.Paused = value;
    }

    public static bool Muted
    {
        get => System.Muted;
        set => System.Muted = value;
    }

    /// <summary>0..1.</summary>
    public static float Volume
    {
        get => System.MasterVolume;
        set => System.MasterVolume = value;
    }
}
