namespace Gloopwise.Platform.Media;

/// <summary>A camera that plays the PNG and JPEG pictures of a folder in name order at 30 frames a second, looping:
/// for machines without a webcam and for tests. It faces the user, as a webcam does.</summary>
public sealed class PictureFolderCamera : ICameraService
{
    /// <summary>Frames a second.</summary>
    public const double FramesPerSecond = 30;
    readonly CameraDevice[] _devices;

    /// <summary>The camera of a folder.</summary>
    public PictureFolderCamera(string folder) => _devices = new[] { new CameraDevice("Pictures in " + Path.GetFileName(Path.GetFullPath(folder).TrimEnd('/')), true, Path.GetFullPath(folder)) };

    /// <inheritdoc/>
    public IReadOnlyList<CameraDevice> devices => _devices;

    /// <summary>The picture files of a folder in name order (ordinal, so the same on every machine).</summary>
    public static string[] Pictures(string folder)
    {
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var files = Directory.GetFiles(folder).Where(IsPicture).ToArray();
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    static bool IsPicture(string f)
    {
        string e = Path.GetExtension(f).ToLowerInvariant();
        return e is ".png" or ".jpg" or ".jpeg";
    }

    /// <inheritdoc/>
    public LiveCamera Open(CameraDevice device, int requestedWidth, int requestedHeight) => new Stream(device);

    sealed class Stream : LiveCamera
    {
        (int W, int H, Color32[] Px)[] _frames = Array.Empty<(int, int, Color32[])>();
        double _start = double.NaN;
        int _shown = -1;

        public Stream(CameraDevice d) : base(d) { }

        public override void Play()
        {
            if (isPlaying) return;
            var list = new List<(int, int, Color32[])>();
            foreach (var f in Pictures(Device.Location))
            {
                try
                {
                    using var s = File.OpenRead(f);
                    if (ImageCodec.TryDecode(s, out int w, out int h, out var px)) list.Add((w, h, px));
                    else Log.Warning("The picture camera skips " + f + ": not a picture it can read.");
                }
                catch (IOException e) { Log.Warning("The picture camera skips " + f + ": " + e.Message); }
            }
            _frames = list.ToArray();
            if (_frames.Length > 0) { width = _frames[0].W; height = _frames[0].H; }
            _start = double.NaN;
            _shown = -1;
            isPlaying = true;
        }

        public override void Stop()
        {
            isPlaying = false;
            _frames = Array.Empty<(int, int, Color32[])>();
        }

        public override bool Update(Texture2D into, double now)
        {
            if (!isPlaying || _frames.Length == 0) return false;
            if (double.IsNaN(_start)) _start = now;
            int i = (int)((long)Math.Floor((now - _start) * FramesPerSecond) % _frames.Length);
            if (i == _shown) return false;
            _shown = i;
            var (w, h, px) = _frames[i];
            width = w; height = h;
            if (into.width != w || into.height != h) into.LoadPixels(w, h, new Color32[w * h]);
            into.SetPixels32(px);
            into.Apply();
            return true;
        }
    }
}
