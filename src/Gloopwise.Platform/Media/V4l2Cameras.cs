/*
 * Finds the webcams of a Linux machine by probing its video nodes, and streams frames from one
 * through memory-mapped kernel buffers. Find opens each node just long enough to read its
 * capabilities; Open hands the chosen device to a V4l2Camera, which opens the node again on Play.
 * Play negotiates a pixel format, maps and queues the buffers and starts the stream; Update then
 * cycles buffers between the driver and the texture until Stop. The descriptor ties these steps
 * together: -1 means closed, and both Update and Stop return early on it.
 */
using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Media;

/// <summary>The webcams of a Linux machine through video4linux2: every /dev/video node that captures video and
/// streams. A desktop webcam faces the user and reports no rotation. Elsewhere the list is empty.</summary>
public sealed unsafe class V4l2Cameras : ICameraService
{
    readonly string _devFolder;
    /// <summary>
    /// Null until the list is first read. The result is then kept, even when empty, so a camera
    /// plugged in later does not show up in this instance.
    /// </summary>
    CameraDevice[]? _devices;

    /// <summary>The cameras under a device folder (/dev by default).</summary>
    public V4l2Cameras(string devFolder = "/dev") => _devFolder = devFolder;

    /// <inheritdoc/>
    public IReadOnlyList<CameraDevice> devices => _devices ??= Find();

    CameraDevice[] Find()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(_devFolder)) return Array.Empty<CameraDevice>();
        var found = new List<CameraDevice>();
        string[] nodes;
        try { nodes = Directory.GetFiles(_devFolder, "video*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<CameraDevice>(); }
        // The file system promises no order, so sorting keeps the list the same from run to run.
        // The order is ordinal, not numeric: video10 comes before video2.
        Array.Sort(nodes, StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            int fd = V4l2Native.Open(node, V4l2Native.O_RDWR | V4l2Native.O_NONBLOCK | V4l2Native.O_CLOEXEC);
            // A node that cannot be opened, for lack of permission for instance, is left out
            // without failing the whole search.
            if (fd < 0) continue;
            try
            {
                V4l2Native.Capability cap;
                if (V4l2Native.Xioctl(fd, V4l2Native.QueryCap, &cap) < 0) continue;
                // With CapDeviceCaps set, capabilities describes the whole physical device and
                // device_caps just this node. A webcam may expose a second node for metadata
                // alone, which the wider field would wrongly let through.
                uint caps = (cap.capabilities & V4l2Native.CapDeviceCaps) != 0 ? cap.device_caps : cap.capabilities;
                if ((caps & V4l2Native.CapVideoCapture) == 0 || (caps & V4l2Native.CapStreaming) == 0) continue;
                found.Add(new CameraDevice(V4l2Native.Text(cap.card, 32), true, node));
            }
            finally { V4l2Native.Close(fd); }
        }
        return found.ToArray();
    }

    /// <inheritdoc/>
    public LiveCamera Open(CameraDevice device, int requestedWidth, int requestedHeight) => new V4l2Camera(device, requestedWidth, requestedHeight);

    sealed class V4l2Camera : LiveCamera
    {
        /// <summary>
        /// Sizes both arrays below, and is the number of buffers asked of the driver.
        /// </summary>
        const int BufferCount = 4;
        readonly int _reqW, _reqH;
        int _fd = -1;
        uint _format;
        int _bytesPerLine;
        readonly nint[] _maps = new nint[BufferCount];
        readonly nuint[] _lengths = new nuint[BufferCount];
        int _mapped;
        readonly CameraFrameConverter _frames = new();

        public V4l2Camera(CameraDevice d, int w, int h) : base(d) { _reqW = Math.Max(1, w); _reqH = Math.Max(1, h); }

        public override void Play()
        {
            if (isPlaying) return;
            // isPlaying is set only once Start has returned. Start can throw halfway with the node
            // open and some buffers mapped, so the handler calls Release to undo whatever was
            // reached.
            try { Start(); isPlaying = true; }
            catch (IOException e)
            {
                Log.Warning("Unable to start the camera " + Device.Location + ": " + e.Message);
                Release();
            }
        }

        void Start()
        {
            _fd = V4l2Native.Open(Device.Location, V4l2Native.O_RDWR | V4l2Native.O_NONBLOCK | V4l2Native.O_CLOEXEC);
            if (_fd < 0) throw Failure("open");
            // YUYV first: it needs no decoder at all; MJPEG where the camera offers only that.
            if (!TryFormat(V4l2Native.PixYuyv) && !TryFormat(V4l2Native.PixMjpeg)) throw new IOException("the camera offers neither YUYV nor MJPEG");
            // The format has to be settled before this request, since the driver sizes its buffers
            // by it.
            var req = new V4l2Native.RequestBuffersArg { count = BufferCount, type = V4l2Native.BufTypeVideoCapture, memory = V4l2Native.MemoryMmap };
            if (V4l2Native.Xioctl(_fd, V4l2Native.RequestBuffers, &req) < 0) throw Failure("request buffers");
            // The driver may grant another number than it was asked for; the cap keeps the index
            // within the arrays.
            _mapped = (int)Math.Min(req.count, BufferCount);
            for (int i = 0; i < _mapped; i++)
            {
                var b = new V4l2Native.Buffer { index = (uint)i, type = V4l2Native.BufTypeVideoCapture, memory = V4l2Native.MemoryMmap };
                if (V4l2Native.Xioctl(_fd, V4l2Native.QueryBuffer, &b) < 0) throw Failure("query buffer");
                _lengths[i] = b.length;
                _maps[i] = V4l2Native.Mmap(0, b.length, V4l2Native.PROT_READ | V4l2Native.PROT_WRITE, V4l2Native.MAP_SHARED, _fd, b.offset);
                // mmap reports failure as -1, while Release takes 0 to mean no mapping. Resetting
                // the entry keeps Release from unmapping an address that was never mapped.
                if (_maps[i] == -1) { _maps[i] = 0; throw Failure("map buffer"); }
                // The driver fills only buffers queued to it, so they are all handed over before
                // streaming starts.
                if (V4l2Native.Xioctl(_fd, V4l2Native.QueueBuffer, &b) < 0) throw Failure("queue buffer");
            }
            uint type = V4l2Native.BufTypeVideoCapture;
            if (V4l2Native.Xioctl(_fd, V4l2Native.StreamOn, &type) < 0) throw Failure("start streaming");
        }

        bool TryFormat(uint pix)
        {
            var f = new V4l2Native.Format { type = V4l2Native.BufTypeVideoCapture, width = (uint)_reqW, height = (uint)_reqH, pixelformat = pix, field = V4l2Native.FieldNone };
            // The driver may accept the call yet substitute another pixel format, so success alone
            // proves nothing. It may also adjust the size: 1280×720 asked can come back as
            // 640×480, which is why the fields are read back from f.
            if (V4l2Native.Xioctl(_fd, V4l2Native.SetFormat, &f) < 0 || f.pixelformat != pix) return false;
            _format = pix; width = (int)f.width; height = (int)f.height; _bytesPerLine = (int)f.bytesperline;
            return true;
        }

        /// <summary>
        /// Reads the error of the latest native call, so it must run before another one, such as
        /// the close in Release, replaces it.
        /// </summary>
        static IOException Failure(string what) => new(what + " failed (errno " + Marshal.GetLastPInvokeError() + ")");

        public override void Stop()
        {
            if (_fd < 0) return;
            uint type = V4l2Native.BufTypeVideoCapture;
            // Stopping the stream takes the buffers back from the driver before Release unmaps
            // them.
            V4l2Native.Xioctl(_fd, V4l2Native.StreamOff, &type);
            Release();
        }

        void Release()
        {
            // Entries are zeroed once unmapped, so Release copes with a partly finished Start and
            // with being called again.
            for (int i = 0; i < BufferCount; i++) if (_maps[i] != 0) { V4l2Native.Munmap(_maps[i], _lengths[i]); _maps[i] = 0; }
            if (_fd >= 0) V4l2Native.Close(_fd);
            _fd = -1;
            isPlaying = false;
            _frames.Dispose();
        }

        public override bool Update(Texture2D into, double now)
        {
            if (_fd < 0) return false;
            bool got = false;
            // The newest frame wins: older ones queued meanwhile are handed straight back.
            while (true)
            {
                var b = new V4l2Native.Buffer { type = V4l2Native.BufTypeVideoCapture, memory = V4l2Native.MemoryMmap };
                // The node is non-blocking, so with no filled buffer left this fails at once
                // instead of waiting, which ends the loop.
                if (V4l2Native.Xioctl(_fd, V4l2Native.DequeueBuffer, &b) < 0) break;
                // b.index tells which mapping holds the frame. bytesused can be below the buffer's
                // length, as with MJPEG, whose frames vary in size.
                var data = new ReadOnlySpan<byte>((void*)_maps[b.index], (int)Math.Min(b.bytesused, (uint)_lengths[b.index]));
                got |= Convert(data, into);
                // Requeued only after Convert is done with the span, because the driver may
                // overwrite the memory from here on. A buffer not returned would be lost to the
                // stream.
                V4l2Native.Xioctl(_fd, V4l2Native.QueueBuffer, &b);
            }
            return got;
        }

        bool Convert(ReadOnlySpan<byte> data, Texture2D into)
        {
            if (_format == V4l2Native.PixYuyv) return _frames.Yuyv(data, width, height, _bytesPerLine, into);
            if (!_frames.Mjpeg(data, into)) return false;
            // For MJPEG the decoded picture decides the size, replacing the one negotiated in
            // TryFormat.
            width = into.width; height = into.height;
            return true;
        }
    }
}
