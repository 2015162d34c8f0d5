namespace Gloopwise.Library;

/// <summary>Where a tile's icon may come from: the player's own icon, used when both it and the slime file exist,
/// else the built-in one of the same name; a player's slime with neither shows a placeholder. <see cref="Corners"/> rounds the picture's corners to the shape of the
/// bowl it sits in: each corner's radii as fractions of the picture's width and height (none: square).</summary>
public readonly record struct IconSource(string UserIcon, string UserSlime, string BuiltIn, System.Numerics.Vector2 Corners = default);

/// <summary>An icon texture of an earlier build, the file it was made from as that file was then, and the corners it
/// was given.</summary>
public readonly record struct KeptIcon(long Length, DateTime WrittenUtc, Texture2D Texture, System.Numerics.Vector2 Corners = default);

/// <summary>One icon file read and decoded off the frame loop, at the size its tile draws it. Its fields are written
/// by whoever runs it before it is marked done and only read after that.</summary>
public sealed class IconLoad
{
    volatile bool _done;
    int _claimed;
    Color32[]? _pixels, _levels;
    int _width, _height;

    /// <summary>Makes the load of a source at most <paramref name="width"/> × <paramref name="height"/> texels (0: the
    /// file's own size, with smaller levels), against the texture an earlier build made from it, if any.</summary>
    public IconLoad(IconSource source, int width = 0, int height = 0, KeptIcon? kept = null)
    {
        Source = source; Width = width; Height = height; _kept = kept;
    }

    readonly KeptIcon? _kept;

    /// <summary>Where the icon may come from.</summary>
    public IconSource Source { get; }
    /// <summary>The most texels across and down the picture is decoded to (0: its own size).</summary>
    public int Width { get; }
    /// <inheritdoc cref="Width"/>
    public int Height { get; }

    /// <summary>True once the file was read and decoded, or failed.</summary>
    public bool IsDone => _done;

    /// <summary>Blocks until the read is finished (by whoever began it).</summary>
    public void WaitUntilDone()
    {
        var spin = new SpinWait();
        while (!_done) spin.SpinOnce();
    }

    /// <summary>Takes the load for one runner; false when someone has begun it already.</summary>
    internal bool Claim() => Interlocked.Exchange(ref _claimed, 1) == 0;

    /// <summary>Reads the icon here and now when no one has begun it; false when someone has (wait for it then).</summary>
    public bool RunHereIfNotBegun()
    {
        if (!Claim()) return false;
        Run();
        return true;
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
    /// <summary>The texture an earlier build made from this very file, unchanged since and at the size asked for;
    /// none when it must be decoded (it then is).</summary>
    public Texture2D? Kept { get; private set; }
    /// <summary>The file's length and time of writing when it was read, to know it again in a later build.</summary>
    public long Length { get; private set; }
    /// <inheritdoc cref="Length"/>
    public DateTime WrittenUtc { get; private set; }

    /// <summary>Whose icon a tile shows: the player's own when both it and the slime file exist, else the built-in one
    /// (a player's slime stays theirs, and deletable, when its icon is lost; a user copy of a built-in slime without
    /// its own icon shows the built-in one).</summary>
    public static (bool User, string Path) Choose(IconSource source)
    {
        bool userIcon = File.Exists(source.UserIcon);
        bool user = File.Exists(source.UserSlime) && (userIcon || !File.Exists(source.BuiltIn));
        return (user, user ? source.UserIcon : source.BuiltIn);
    }

    internal void Run()
    {
        var source = Source;
        try
        {
            (User, Path) = Choose(source);
            var info = new FileInfo(Path);
            if (info.Exists)
            {
                Length = info.Length; WrittenUtc = info.LastWriteTimeUtc;
                // A rebuild (after a deletion, say) shows the same icons again: what is unchanged is not decoded
                // and sent to the GPU a second time.
                // The caller passes it only while it still holds a picture of the size asked for.
                if (_kept is { } k && k.Length == Length && k.WrittenUtc == WrittenUtc && k.Corners == source.Corners) { Kept = k.Texture; return; }
            }
            // Decoded straight from the file: hundreds of icons read into byte arrays would bring on collections
            // that pause the frame loop too.
            using var file = Utilities.OpenDataFile(Path, out string? error);
            Error = error;
            if (file == null || file.Length == 0) return;
            if (Width > 0 && Height > 0)
            {
                // At the size the tile draws it: a quarter of the memory of the file's own size or less, and no
                // smaller levels, which only a picture drawn smaller than itself needs.
                if (!ImageCodec.TryDecodeToFit(file, Width, Height, out int w, out int h, out var px)) return;
                IconShape.RoundCorners(w, h, px, source.Corners);
                _width = w; _height = h; _pixels = px;
            }
            else if (ImageCodec.TryDecode(file, out int w, out int h, out var px))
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
        texture.UseMipLevels = _levels != null;
        texture.LoadPixels(_width, _height, _pixels, _levels);
        _pixels = _levels = null;
        return true;
    }
}
