namespace Gloopwise.Library;

/// <summary>Icon reads on a few worker threads, taken in the order they are asked for, so that the frame loop only
/// uploads and never decodes: decoding is most of what an icon costs. Disposing it leaves the reads not yet begun
/// undone.</summary>
public sealed class IconReader : IDisposable
{
    readonly Queue<IconLoad> _queue = new();
    readonly SemaphoreSlim _ready = new(0);
    readonly int _workers;
    volatile bool _stopped;

    /// <summary>Starts <paramref name="workers"/> threads (none: every read is run by the caller,
    /// <see cref="IconLoad.RunHereIfNotBegun"/>).</summary>
    public IconReader(int workers)
    {
        _workers = workers;
        for (int w = 0; w < workers; w++) new Thread(Work) { IsBackground = true, Name = "Icon reader" }.Start();
    }

    /// <summary>Workers on this machine: a couple, leaving the other cores to the frame loop and the graphics driver
    /// (a software renderer draws on every core).</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount / 4, 1, 2);

    /// <summary>Queues a read for the workers and returns it.</summary>
    public IconLoad Request(IconLoad load)
    {
        if (_workers == 0 || _stopped) return load;
        lock (_queue) _queue.Enqueue(load);
        _ready.Release();
        return load;
    }

    void Work()
    {
        while (true)
        {
            _ready.Wait();
            if (_stopped) return;
            IconLoad? load;
            lock (_queue) _queue.TryDequeue(out load);
            if (load != null && load.Claim()) load.Run();
        }
    }

    /// <summary>Stops the workers after the reads they are on.</summary>
    public void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        _ready.Release(_workers + 1);
    }
}
