namespace Forge;

/// <summary>The behaviours one phase calls (those with the hook, or all for hook 0), refilled in place when the set
/// changes, so each spawn or destroy does not leave fresh arrays behind. A refill while some phase is being walked
/// fills a new array instead, so that walk goes on over the list it began with.</summary>
internal sealed class PhaseList
{
    private readonly int _hook;

    public PhaseList(int hook) => _hook = hook;

    public Behaviour[] Items { get; private set; } = Array.Empty<Behaviour>();
    public int Count { get; private set; }

    public void Refill(List<Behaviour> behaviours, bool walking)
    {
        var count = 0;
        foreach (var b in behaviours)
        {
            if (Calls(b)) count++;
        }
        var items = Items;
        if (walking) items = new Behaviour[count];
        else if (items.Length < count) items = new Behaviour[Math.Max(count, items.Length * 2)];
        var at = 0;
        foreach (var b in behaviours)
        {
            if (Calls(b)) items[at++] = b;
        }
        // Slots past the end must not keep destroyed behaviours (and their closed scenes) reachable.
        if (items == Items && Count > count) Array.Clear(items, count, Count - count);
        Items = items;
        Count = count;
    }

    private bool Calls(Behaviour b) => _hook == 0 || (b.Hooks & _hook) != 0;
}
