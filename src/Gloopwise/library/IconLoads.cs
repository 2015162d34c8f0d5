namespace Gloopwise.Library;

/// <summary>Where a tile's icon may come from: the player's own icon, used when both it and the slime file exist,
/// else the built-in one of the same name; a player's slime with neither shows a placeholder. <see cref="Corners"/> rounds the picture's corners to the shape of the
/// bowl it sits in: each corner's radii as fractions of the picture's width and height (none: square).</summary>
public readonly record struct IconSource(string UserIcon, string UserSlime, string BuiltIn, System.Numerics.Vector2 Corners = default);

/// <summary>An icon texture of an earlier build, the file it was made from as that file was then, and the corners it
/// was given.</summary>
public readonly record struct KeptIcon(long Length, DateTime WrittenUtc, Texture2D Texture, System.Numerics.Vector2 Corners = default);

/// <summary>Rounded corners cut into a picture by its alpha, with an edge a texel soft so that it draws smooth.</summary>
public static class IconShape
{
    /// <summary>Makes the corners of a picture clear outside a rounded rectangle whose corner radii are
    /// <paramref name="corners"/>.X of the width and .Y of the height (0.5 each: an ellipse). The colours are kept,
    /// so a filtered edge does not darken.</summary>
    public static void RoundCorners(int width, int height, Span<Color32> pixels, System.Numerics.Vector2 corners)
    {
        float rx = Math.Clamp(corners.X, 0f, 0.5f) * width, ry = Math.Clamp(corners.Y, 0f, 0.5f) * height;
        if (rx < 0.5f || ry < 0.5f || pixels.Length != width * height) return;
        float hw = width * 0.5f, hh = height * 0.5f, scale = MathF.Min(rx, ry);
        for (int y = 0; y < height; y++)
        {
            // Distance past the straight part of the edge, in units of the corner's radius on each axis.
            float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - hh) - (hh - ry)) / ry;
            if (dy <= 0f) continue;
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - hw) - (hw - rx)) / rx;
                if (dx <= 0f) continue;
                // Past the corner's curve by about this many texels.
                float past = (MathF.Sqrt(dx * dx + dy * dy) - 1f) * scale;
                float cover = Math.Clamp(0.5f - past, 0f, 1f);
                if (cover >= 1f) continue;
                ref var p = ref pixels[row + x];
                p.a = (byte)MathF.Round(p.a * cover);
            }
        }
    }
}

/// <summary>One icon file read and decoded off the frame loop. Its fields are written by the worker before it is
/// marked done and only read after that.</summary>
public sealed class IconLoad
{
    volatile bool _done;
    Color32[]? _pixels, _levels;
    int _width, _height;

    /// <summary>True once the file was read and decoded, or failed.</summary>
    public bool IsDone => _done;

    /// <summary>Blocks until the read is finished (by whoever began it).</summary>
    public void WaitUntilDone()
    {
        var spin = new SpinWait();
        while (!_done) spin.SpinOnce();
    }
    /// <summary>True when the slime is the player's own (and so may be deleted): its file is in the player's folder and
    /// it has its own icon or no built-in one.</summary>
    public bool User { get; private set; }
    /// <summary>The icon file that was read.</summary>
    public string Path { get; private set; } = "";
    /// <summary>Why the file could not be read, or none.</summary>
    public string? Error { get; private set; }
    /// <summary>True when the file held a picture.</summary>
    public bool HasPicture => _pixels != null;
    /// <summary>The texture an earlier build made from this very file, unchanged since; none when it must be
    /// decoded (it then is).</summary>
    public Texture2D? Kept { get; private set; }
    /// <summary>The file's length and time of writing when it was read, to know it again in a later build.</summary>
    public long Length { get; private set; }
    /// <inheritdoc cref="Length"/>
    public DateTime WrittenUtc { get; private set; }

    internal void Run(IconSource source, IReadOnlyDictionary<string, KeptIcon>? kept)
    {
        try
        {
            // A player's slime stays theirs (and deletable) when its icon is lost; a user copy of a built-in slime
            // without its own icon shows the built-in one, as before.
            bool userIcon = File.Exists(source.UserIcon);
            User = File.Exists(source.UserSlime) && (userIcon || !File.Exists(source.BuiltIn));
            Path = User ? source.UserIcon : source.BuiltIn;
            var info = new FileInfo(Path);
            if (info.Exists)
            {
                Length = info.Length; WrittenUtc = info.LastWriteTimeUtc;
                // A rebuild (after a deletion, say) shows the same icons again: what is unchanged is not decoded
                // and sent to the GPU a second time.
                if (kept != null && kept.TryGetValue(Path, out var k) && k.Length == Length && k.WrittenUtc == WrittenUtc && k.Corners == source.Corners) { Kept = k.Texture; return; }
            }
            // Decoded straight from the file: hundreds of icons read into byte arrays would bring on collections
            // that pause the frame loop too.
            using var file = Utilities.OpenDataFile(Path, out string? error);
            Error = error;
            if (file != null && file.Length > 0 && ImageCodec.TryDecode(file, out int w, out int h, out var px))
            {
                IconShape.RoundCorners(w, h, px, source.Corners);
                // The smaller levels are made here too, so the upload on the frame loop is a plain copy.
                _levels = MipChain.Build(w, h, px);
                _width = w; _height = h; _pixels = px;
            }
        }
        // Whatever goes wrong on the worker is reported like an unreadable file, never left as a wait without end.
        catch (Exception e) { Error = e.Message; }
        finally { _done = true; }
    }

    /// <summary>Gives the decoded picture to a texture; false, leaving the texture as it was, when there is none.
    /// The picture belongs to that texture from then on.</summary>
    public bool LoadInto(Texture2D texture)
    {
        if (!_done || _pixels == null) return false;
        texture.LoadPixels(_width, _height, _pixels, _levels);
        _pixels = _levels = null;
        return true;
    }
}

/// <summary>The icons of one list build, read and decoded in list order by a few worker threads, so that the frame
/// loop only waits for files and never decodes: decoding is most of what a tile costs. Stopping it (a rebuild that
/// replaces this one) leaves the icons not yet begun undone.</summary>
public sealed class IconLoads : IDisposable
{
    readonly IconSource[] _sources;
    readonly IconLoad[] _loads;
    readonly IReadOnlyDictionary<string, KeptIcon>? _kept;
    // 1 for each icon someone has begun: a worker, or the frame loop when it finds the one it needs not begun.
    readonly int[] _claimed;
    int _next;
    volatile bool _stopped;

    /// <summary>Starts reading every source, <paramref name="workers"/> at a time; icons found unchanged among
    /// <paramref name="kept"/> (keyed by file path, and not changed while the loads run) are taken from there.</summary>
    public IconLoads(IReadOnlyList<IconSource> sources, int workers, IReadOnlyDictionary<string, KeptIcon>? kept = null)
    {
        _kept = kept;
        _sources = new IconSource[sources.Count];
        _loads = new IconLoad[sources.Count];
        _claimed = new int[sources.Count];
        for (int i = 0; i < _sources.Length; i++) { _sources[i] = sources[i]; _loads[i] = new IconLoad(); }
        for (int w = 0; w < Math.Min(workers, _sources.Length); w++) new Thread(Work) { IsBackground = true, Name = "Icon reader" }.Start();
    }

    /// <summary>Workers for a build on this machine: a couple, leaving the other cores to the frame loop and the
    /// graphics driver (a software renderer draws on every core).</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount / 4, 1, 2);

    /// <summary>Number of icons.</summary>
    public int Count => _loads.Length;

    /// <summary>The load of the icon at a position in the list.</summary>
    public IconLoad this[int index] => _loads[index];

    void Work()
    {
        while (!_stopped)
        {
            int i = Interlocked.Increment(ref _next) - 1;
            if (i >= _loads.Length) return;
            if (Claim(i)) _loads[i].Run(_sources[i], _kept);
        }
    }

    bool Claim(int i) => Interlocked.Exchange(ref _claimed[i], 1) == 0;

    /// <summary>Reads the icon at a position here and now when no worker has begun it (none could start, or a busy
    /// machine holds them back); false when one has, and it must be waited for.</summary>
    public bool RunHereIfNotBegun(int index)
    {
        if (!Claim(index)) return false;
        _loads[index].Run(_sources[index], _kept);
        return true;
    }

    /// <summary>Stops the workers after the icons they are on.</summary>
    public void Dispose() => _stopped = true;
}
