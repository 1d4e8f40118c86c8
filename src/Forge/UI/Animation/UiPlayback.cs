namespace Forge.UI;

/// <summary>What a triggered interface motion does when it ends.</summary>
public enum UiPlayback
{
    /// <summary>Back to the controller's default state (a punch, a shake).</summary>
    Once,
    /// <summary>Round again until another trigger (a pulse).</summary>
    Loop,
    /// <summary>Stays on its last look (a hide).</summary>
    Hold,
}
