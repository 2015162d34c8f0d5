/*
 * Binds the libc calls and kernel structures through which V4l2Cameras talks to a video node.
 * Requests go through Xioctl, which passes a request code and a pointer to the matching structure;
 * the kernel reads and fills that structure in place. Field offsets and total sizes must therefore
 * match the kernel's exactly, and each request code carries its structure's size as well.
 */
using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Media;

/// <summary>The few libc calls and video4linux2 structures the webcam backend uses (64-bit Linux layouts).</summary>
internal static unsafe partial class V4l2Native
{
    public const int O_RDWR = 2, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    public const int PROT_READ = 1, PROT_WRITE = 2, MAP_SHARED = 1;
    /// <summary>
    /// EINTR makes Xioctl try again; EAGAIN is what a non-blocking dequeue reports when no frame is
    /// ready.
    /// </summary>
    public const int EAGAIN = 11, EINTR = 4;
    public const uint BufTypeVideoCapture = 1, MemoryMmap = 1, FieldNone = 1;
    public const uint CapVideoCapture = 0x1, CapStreaming = 0x04000000, CapDeviceCaps = 0x80000000;
    public static readonly uint PixYuyv = FourCc('Y', 'U', 'Y', 'V'), PixMjpeg = FourCc('M', 'J', 'P', 'G');

    // _IOR('V', 0, 104), _IOWR('V', 5, 208), _IOWR('V', 8, 20), _IOWR('V', 9, 88), _IOWR('V', 15, 88), _IOWR('V', 17, 88),
    // _IOW('V', 18, 4), _IOW('V', 19, 4).
    public const ulong QueryCap = 0x80685600, SetFormat = 0xC0D05605, RequestBuffers = 0xC0145608, QueryBuffer = 0xC0585609,
        QueueBuffer = 0xC058560F, DequeueBuffer = 0xC0585611, StreamOn = 0x40045612, StreamOff = 0x40045613;

    /// <summary>
    /// Packs four characters with the first in the lowest byte: 'Y', 'U', 'Y', 'V' gives
    /// 0x56595559.
    /// </summary>
    public static uint FourCc(char a, char b, char c, char d) => (uint)a | ((uint)b << 8) | ((uint)c << 16) | ((uint)d << 24);

    /// <summary>
    /// Adds up to 16 + 32 + 32 + 12 + 12 = 104 bytes, the 0x68 inside QueryCap. Another size would
    /// no longer fit the request.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Capability
    {
        public fixed byte driver[16];
        public fixed byte card[32];
        public fixed byte bus_info[32];
        public uint version, capabilities, device_caps;
        public fixed uint reserved[3];
    }

    [StructLayout(LayoutKind.Explicit, Size = 208)]
    public struct Format
    {
        [FieldOffset(0)] public uint type;
        /// <summary>
        /// Starts at 8, not 4: the kernel's union holds pointers and is aligned to 8 bytes on
        /// 64-bit.
        /// </summary>
        [FieldOffset(8)] public uint width;
        [FieldOffset(12)] public uint height;
        [FieldOffset(16)] public uint pixelformat;
        [FieldOffset(20)] public uint field;
        [FieldOffset(24)] public uint bytesperline;
        [FieldOffset(28)] public uint sizeimage;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct RequestBuffersArg
    {
        public uint count, type, memory, capabilities;
        public uint flagsAndReserved;
    }

    /// <summary>
    /// Names just the fields in use. Size = 88 reserves the rest, such as the timestamp between
    /// field and memory, which the kernel still writes.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 88)]
    public struct Buffer
    {
        [FieldOffset(0)] public uint index;
        [FieldOffset(4)] public uint type;
        [FieldOffset(8)] public uint bytesused;
        [FieldOffset(12)] public uint flags;
        [FieldOffset(16)] public uint field;
        [FieldOffset(60)] public uint memory;
        /// <summary>
        /// Where the buffer lies for mmap on the same descriptor, valid with MemoryMmap. The
        /// kernel's union here is 8 bytes wide, so length follows at 72.
        /// </summary>
        [FieldOffset(64)] public uint offset;
        [FieldOffset(72)] public uint length;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);
    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);
    [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    public static partial int Ioctl(int fd, ulong request, void* arg);
    /// <summary>
    /// Returns -1 on failure, not 0. Munmap needs the same length again.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    public static partial nint Mmap(nint addr, nuint length, int prot, int flags, int fd, long offset);
    [LibraryImport("libc", EntryPoint = "munmap", SetLastError = true)]
    public static partial int Munmap(nint addr, nuint length);

    /// <summary>An ioctl retried while a signal interrupts it.</summary>
    public static int Xioctl(int fd, ulong request, void* arg)
    {
        int r;
        // Only an interrupted call is repeated. Other errors return as a negative result, with the
        // error code still there for the caller to read.
        do r = Ioctl(fd, request, arg); while (r < 0 && Marshal.GetLastPInvokeError() == EINTR);
        return r;
    }

    public static string Text(byte* p, int max)
    {
        // Stops at the first zero byte or at max, so a name filling the whole field without a
        // terminator is not read past its end.
        int n = 0;
        while (n < max && p[n] != 0) n++;
        return System.Text.Encoding.UTF8.GetString(p, n);
    }
}
