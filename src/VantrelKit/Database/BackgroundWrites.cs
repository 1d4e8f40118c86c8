using Forge;

namespace VantrelKit.Database;

/// <summary>Database writes made in the middle of play, run one after another on a worker so the frame does not wait
/// for the disk (a commit syncs the journal and the file). Every other database operation of the kit first waits for
/// them (<see cref="Flush"/>), and so does closing a database, so reads and later writes see them, the order of writes
/// is the order they were asked for, and a quit keeps them.</summary>
public static class BackgroundWrites
{
    private static readonly object Gate = new();
    private static readonly Queue<Action> Pending = new();
    private static bool _draining;
    private static Exception? _failure;

    // The worker's own writes may go through code that flushes; it must not wait for itself.
    [ThreadStatic]
    private static bool t_onWorker;

    /// <summary>Queues a write; it carries everything it writes (its connection and values) rather than reading them later.</summary>
    public static void Enqueue(Action write)
    {
        lock (Gate)
        {
            Pending.Enqueue(write);
            if (_draining) return;
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Waits until every queued write is done. A write that failed is logged here, on the caller's thread.</summary>
    public static void Flush()
    {
        if (t_onWorker) return;
        Exception? failure;
        lock (Gate)
        {
            while (_draining) Monitor.Wait(Gate);
            failure = _failure;
            _failure = null;
        }
        if (failure != null) Log.Error($"Saving to the database failed: {failure.Message}");
    }

    private static void Drain()
    {
        t_onWorker = true;
        while (true)
        {
            Action write;
            lock (Gate)
            {
                if (Pending.Count == 0)
                {
                    t_onWorker = false;
                    _draining = false;
                    Monitor.PulseAll(Gate);
                    return;
                }
                write = Pending.Dequeue();
            }
            try
            {
                write();
            }
            catch (Exception ex)
            {
                lock (Gate) _failure ??= ex;
            }
        }
    }
}
