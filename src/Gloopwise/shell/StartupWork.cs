namespace Gloopwise.Shell;

/// <summary>What is being made ready while the start-up scene shows its meter: the work started on workers when the
/// host was made (the image decoder, the code warm-up, reading the package's files ahead) and the glyph pages, which
/// the start-up scene rasterises on the frame loop in small shares. Its progress is what the meter may show at most.</summary>
public sealed class StartupWork
{
    readonly List<Task> _tasks = new();
    int _filesRead, _filesTotal = -1;
    bool _toldFault, _preloading;

    /// <summary>The glyph pages' share, run by the start-up scene; none until it starts.</summary>
    public GlyphWarmUp? Glyphs { get; set; }

    /// <summary>Adds a piece of work running on a worker.</summary>
    public void Add(Task task) { lock (_tasks) _tasks.Add(task); }

    readonly List<Func<Task>> _held = new();

    /// <summary>Keeps a piece of work back until <see cref="StartHeld"/> (the launcher calls it once the first frame is
    /// shown): for a start straight into the main scene, whose first frame the work would only slow. Held work counts
    /// as not done.</summary>
    public void Hold(Func<Task> start) { lock (_tasks) _held.Add(start); }

    /// <summary>Starts the work held back (once; later calls find nothing held).</summary>
    public void StartHeld()
    {
        Func<Task>[] held;
        lock (_tasks) { held = _held.ToArray(); _held.Clear(); }
        foreach (var start in held) Add(start());
    }

    /// <summary>Starts reading every file of the package's slime folders once on a worker, so the library's first
    /// build finds them in the system's file cache (once per host; later calls do nothing).</summary>
    public void PreloadPackage(string packagePath)
    {
        if (_preloading) return;
        _preloading = true;
        if (!Directory.Exists(packagePath)) return;
        Add(Task.Run(() =>
        {
            var files = new List<string>();
            foreach (var folder in new[] { SlimeStorage.ICON_PATH, SlimeStorage.SLIME_PATH })
            {
                string dir = Path.Combine(packagePath, folder);
                if (Directory.Exists(dir)) files.AddRange(Directory.EnumerateFiles(dir));
            }
            Volatile.Write(ref _filesTotal, files.Count);
            var buffer = new byte[64 * 1024];
            foreach (var f in files)
            {
                try
                {
                    using var s = new FileStream(f, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
                    while (s.Read(buffer, 0, buffer.Length) > 0) { }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                Interlocked.Increment(ref _filesRead);
            }
        }));
    }

    /// <summary>Done fraction, 0 … 1: each piece counts alike, the package read and the glyphs by their own share.</summary>
    public float Progress
    {
        get
        {
            float done = 0f;
            int parts;
            lock (_tasks)
            {
                parts = _tasks.Count;
                foreach (var t in _tasks) if (t.IsCompleted) done += 1f;
            }
            // The package read is one of the tasks; while it runs, its files read so far count as its part.
            int total = Volatile.Read(ref _filesTotal);
            if (total > 0 && Volatile.Read(ref _filesRead) < total) done += (float)Volatile.Read(ref _filesRead) / total;
            if (Glyphs != null) { parts++; done += Glyphs.Fraction; }
            return parts == 0 ? 1f : Math.Clamp(done / parts, 0f, 1f);
        }
    }

    /// <summary>True when every piece has finished (a piece that failed counts as finished, and is logged once).</summary>
    public bool Done
    {
        get
        {
            lock (_tasks)
            {
                if (_held.Count > 0) return false;
                foreach (var t in _tasks)
                {
                    if (!t.IsCompleted) return false;
                    if (t.IsFaulted && !_toldFault) { _toldFault = true; Log.Warning("Start-up work failed: " + t.Exception?.GetBaseException().Message); }
                }
            }
            return Glyphs == null || Glyphs.Done;
        }
    }
}
