using Forge;

namespace VantrelKit.Menu;

/// <summary>Stands in for the coin flight until the kit's particle flight is in: nothing flies, but it is "playing"
/// for about as long as the real flight, so the reward controls wait for it and the counter is seen counting up.
/// It has the flight's shape (<see cref="Destination"/>, <see cref="Play"/>, <see cref="IsPlaying"/>), so swapping it
/// for the real effect is a change of type.</summary>
public sealed class CoinFlightStandIn : Behaviour
{
    public const float FlightSeconds = 1.6f;

    public Entity? Destination;

    public bool IsPlaying { get; private set; }

    /// <summary>Ignored while playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        if (Destination == null) throw new InvalidOperationException($"The coin flight on \"{Entity.Name}\" has no destination.");
        IsPlaying = true;
        StartSequence(Fly());
    }

    private IEnumerator<Wait> Fly()
    {
        yield return Wait.RealSeconds(FlightSeconds);
        IsPlaying = false;
    }
}
