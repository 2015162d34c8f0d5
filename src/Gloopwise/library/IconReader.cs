namespace Gloopwise.Library;

/// <summary>Icon reads on a few worker threads, taken in the order they are asked for, so that the frame loop only
/// uploads and never decodes: decoding is most of what an icon costs. A worker starts when reads wait and none is
/// free, and ends after a couple of seconds with nothing to do, so a library left alone holds no threads. Disposing
/// it drops the reads not yet begun.</summary>
public sealed class IconReader : IDisposable
{
    /// <summary>Milliseconds a worker waits for a read before it ends.</summary>
    public const int IdleMs = 2000;

    readonly Queue<IconLoad> _queue = new();
    readonly int _workers;
    int _live, _idle;
    bool _stopped;

    /// <summary>Reads on at most <paramref name="workers"/> threads (none: every read is run by the caller,
    /// <see cref="IconLoad.RunHereIfNotBegun"/>).</summary>
    public IconReader(int workers) => _workers = workers;

    /// <summary>Workers on this machine: a couple, leaving the other cores to the frame loop and the graphics driver
    /// (a software renderer draws on every core).</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount / 4, 1, 2);

    /// <summary>Threads reading now or waiting for reads.</summary>
    public int Workers { get { lock (_queue) return _live; } }

    /// <summary>Queues a read for the workers and returns it.</summary>
    public IconLoad Request(IconLoad load)
    {
        if (_workers == 0) return load;
        lock (_queue)
        {
            if (_stopped) return load;
            _queue.Enqueue(load);
            if (_idle > 0) Monitor.Pulse(_queue);
            else if (_live < _workers)
            {
                _live++;
                new Thread(Work) { IsBackground = true, Name = "Icon reader" }.Start();
            }
        }
        return load;
    }

    void Work()
    {
        while (true)
        {
            IconLoad load;
            lock (_queue)
            {
                while (_queue.Count == 0)
                {
                    if (_stopped) { _live--; return; }
                    _idle++;
                    bool woken = Monitor.Wait(_queue, IdleMs);
                    _idle--;
                    if (!woken && _queue.Count == 0) { _live--; return; }
                }
                load = _queue.Dequeue();
            }
            if (load.Claim()) load.Run();
        }
    }

    /// <summary>Stops the workers after the reads they are on; the reads not yet begun are dropped (whoever waits
    /// for one runs it itself).</summary>
    public void Dispose()
    {
        lock (_queue)
        {
            _stopped = true;
            _queue.Clear();
            Monitor.PulseAll(_queue);
        }
    }
}
