namespace Forge.Tests.Animation;

/// <summary>Receives animation events by method name.</summary>
public sealed class EventProbe : Behaviour
{
    public int Hits { get; private set; }
    public int Ticks { get; private set; }

    public void Hit() => Hits++;

    private void Tick() => Ticks++;
}
