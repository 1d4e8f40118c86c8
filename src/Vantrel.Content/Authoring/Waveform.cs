namespace Vantrel.Content.Authoring;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise; the voice's pitch is ignored.</summary>
    Noise,
}
