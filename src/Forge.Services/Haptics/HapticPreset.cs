/*
 * Names the haptic effects that HapticsPlayer.Play hands to its listeners.
 */
namespace Forge.Services.Haptics;

public enum HapticPreset
{
    SoftImpact,
    MediumImpact,
    HeavyImpact,
    Failure,
}
