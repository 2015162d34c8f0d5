using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Media;

/// <summary>libjpeg-turbo's TurboJPEG decoder for camera frames (the Debian package libturbojpeg0), loaded at run
/// time: one decompressor reused for every frame, writing RGBA bottom row first straight into the texture's pixels,
/// so a warm frame allocates nothing. It reads frames that leave out their Huffman tables as they are, with the
/// standard ones.</summary>
public sealed unsafe class TurboJpegDecoder : IMjpegDecoder
{
    const int PixelFormatRgba = 7;      // TJPF_RGBA
    const int FlagBottomUp = 2;         // TJFLAG_BOTTOMUP: row 0 of the output is the picture's bottom row, as ours is
    const int ErrorWarning = 0;         // TJERR_WARNING
    const int MaxSide = 16384;

    /// <summary>The names the library goes by: the Debian package's, then the development link's and other systems'.</summary>
    public static readonly string[] LibraryNames = { "libturbojpeg.so.0", "libturbojpeg.so", "libturbojpeg.0.dylib", "libturbojpeg.dylib", "turbojpeg.dll" };

    readonly nint _library;
    nint _handle;
    readonly delegate* unmanaged<nint, byte*, nuint, int*, int*, int*, int*, int> _header;
    readonly delegate* unmanaged<nint, byte*, nuint, byte*, int, int, int, int, int, int> _decompress;
    readonly delegate* unmanaged<nint, int> _errorCode;
    readonly delegate* unmanaged<nint, int> _destroy;

    TurboJpegDecoder(nint library, nint handle, nint header, nint decompress, nint errorCode, nint destroy)
    {
        _library = library; _handle = handle;
        _header = (delegate* unmanaged<nint, byte*, nuint, int*, int*, int*, int*, int>)header;
        _decompress = (delegate* unmanaged<nint, byte*, nuint, byte*, int, int, int, int, int, int>)decompress;
        _errorCode = (delegate* unmanaged<nint, int>)errorCode;
        _destroy = (delegate* unmanaged<nint, int>)destroy;
    }

    /// <summary>A decoder, or none (with why) when the library is not installed or is too old to have what is used.</summary>
    public static TurboJpegDecoder? TryOpen(out string why)
    {
        nint lib = 0;
        foreach (var name in LibraryNames)
            if (NativeLibrary.TryLoad(name, typeof(TurboJpegDecoder).Assembly, null, out lib)) break;
        if (lib == 0) { why = "libturbojpeg is not installed"; return null; }
        if (!NativeLibrary.TryGetExport(lib, "tjInitDecompress", out var init) || !NativeLibrary.TryGetExport(lib, "tjDecompressHeader3", out var header)
            || !NativeLibrary.TryGetExport(lib, "tjDecompress2", out var decompress) || !NativeLibrary.TryGetExport(lib, "tjGetErrorCode", out var errorCode)
            || !NativeLibrary.TryGetExport(lib, "tjDestroy", out var destroy))
        {
            NativeLibrary.Free(lib);
            why = "libturbojpeg lacks the functions used (older than 2.0)";
            return null;
        }
        nint handle = ((delegate* unmanaged<nint>)init)();
        if (handle == 0)
        {
            NativeLibrary.Free(lib);
            why = "libturbojpeg could not make a decompressor";
            return null;
        }
        why = "";
        return new TurboJpegDecoder(lib, handle, header, decompress, errorCode, destroy);
    }

    /// <inheritdoc/>
    public string Name => "libjpeg-turbo";

    /// <inheritdoc/>
    public bool TryDecode(ReadOnlySpan<byte> frame, Texture2D into)
    {
        if (_handle == 0 || frame.IsEmpty) return false;
        int w, h, subsampling, colourspace;
        fixed (byte* src = frame)
        {
            if (_header(_handle, src, (nuint)frame.Length, &w, &h, &subsampling, &colourspace) != 0) return false;
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return false;
            if (into.width != w || into.height != h) into.LoadPixels(w, h, new Color32[w * h]);
            int result;
            fixed (Color32* dst = into.RawPixels)
                result = _decompress(_handle, src, (nuint)frame.Length, (byte*)dst, w, w * 4, h, PixelFormatRgba, FlagBottomUp);
            // A warning (a frame cut short, a stray byte in the scan, as webcams send now and then) still leaves a whole
            // picture, the damaged part filled in from what came before; only a fatal error leaves none.
            return result == 0 || _errorCode(_handle) == ErrorWarning;
        }
    }

    /// <summary>Lets the decompressor and the library go.</summary>
    public void Dispose()
    {
        if (_handle == 0) return;
        _destroy(_handle);
        _handle = 0;
        NativeLibrary.Free(_library);
    }
}
