namespace VantrelKit.Database;

/// <summary>Database writes made in the middle of play that need not hold up their frame (a commit syncs the journal
/// and the file to the disk). They wait here, on the game thread, and are made in the order they were asked for before
/// the next operation on their table (or any statement the kit cannot tell the table of), and when the database closes;
/// so reads and later writes see them and a quit keeps them.</summary>
public static class DeferredWrites
{
    private static readonly Queue<(Type Table, Action Write)> Pending = new();

    /// <summary>Queues a write to table T; it carries everything it writes (its connection and values) rather than
    /// reading them later.</summary>
    public static void Defer<T>(Action write) => Pending.Enqueue((typeof(T), write));

    /// <summary>Makes every queued write now when one of them is for the table of <paramref name="record"/> type.</summary>
    public static void FlushFor(Type record)
    {
        foreach (var (table, _) in Pending)
        {
            if (table != record) continue;
            Flush();
            return;
        }
    }

    /// <summary>Makes every queued write now.</summary>
    public static void Flush()
    {
        while (Pending.TryDequeue(out var pending)) pending.Write();
    }
}
