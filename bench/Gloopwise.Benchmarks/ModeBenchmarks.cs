using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>Painting and camera: one brush stamp, one cast onto the slime's sheet, and a 640 × 480 camera frame to a
/// texture from YUYV and from MJPEG, the latter through libjpeg-turbo and through the managed decoder in one run.</summary>
[MemoryDiagnoser]
public class ModeBenchmarks
{
    Texture2D _canvas = null!;
    DecalBrush _brush = null!, _wide = null!;
    byte[] _yuyv = null!, _mjpeg = null!;
    Texture2D _frame = null!;
    Vector3[] _vertices = null!;
    Vector2[] _uvs = null!;
    int[] _tris = null!;
    Vector2[] _scratch = null!;
    IMjpegDecoder _turbo = null!, _managed = null!;
    int _n;

    /// <summary>A 1024 × 1024 canvas, a brush shape from the content, a recorded-like YUYV and MJPEG frame, the slime's sheet.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _canvas = new Texture2D(1024, 1024);
        _canvas.RawPixels.Fill(new Color32(255, 255, 255, 255));
        var shape = new Texture2D(128, 128);
        var sp = shape.RawPixels;
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float dx = (x + 0.5f) / 64f - 1f, dy = (y + 0.5f) / 64f - 1f;
                sp[y * 128 + x] = new Color32(255, 255, 255, (byte)(255 * Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f)));
            }
        _brush = new DecalBrush { Radius = 0.035f, Opacity = 0.9f, Shape = shape };
        _wide = new DecalBrush { Radius = 0.1f, Opacity = 0.9f, Shape = shape };
        _yuyv = new byte[640 * 480 * 2];
        for (int i = 0; i < _yuyv.Length; i++) _yuyv[i] = (byte)(i * 31 + (i >> 9));
        var picture = new Texture2D(640, 480);
        var pp = picture.RawPixels;
        for (int i = 0; i < pp.Length; i++) pp[i] = new Color32((byte)(i % 640 / 3), (byte)(i / 640 / 2), (byte)(i * 7), 255);
        _mjpeg = picture.EncodeToJPG(80);
        _bare = WithoutTables(_mjpeg);
        Console.WriteLine("// MJPEG frame: " + _mjpeg.Length + " bytes, " + _bare.Length + " without its tables");
        _turbo = TurboJpegDecoder.TryOpen(out string why) ?? throw new InvalidOperationException("libjpeg-turbo is needed: " + why);
        _managed = new ManagedMjpegDecoder();
        _frame = new Texture2D(640, 480);
        // The slime's sheet: 40 × 40 particles over 12 × 12 units.
        const int n = 40;
        _vertices = new Vector3[n * n]; _uvs = new Vector2[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                _vertices[y * n + x] = new Vector3(-6f + 12f * x / (n - 1), -6f + 12f * y / (n - 1), 0.1f * MathF.Sin(x * 0.7f + y));
                _uvs[y * n + x] = new Vector2(x / (n - 1f), y / (n - 1f));
            }
        var tris = new List<int>();
        for (int y = 0; y + 1 < n; y++)
            for (int x = 0; x + 1 < n; x++) { int i = y * n + x; tris.AddRange(new[] { i, i + n, i + n + 1, i + n + 1, i + 1, i }); }
        _tris = tris.ToArray();
        _scratch = new Vector2[_vertices.Length];
    }

    /// <summary>One stamp of the painting's default size (radius 0.035 of a 1024-pixel canvas).</summary>
    [Benchmark]
    public int Stamp()
    {
        _n++;
        return BrushStamp.Stamp(_canvas, new Vector2(0.2f + (_n % 60) * 0.01f, 0.5f), _brush, new Color(0.9f, 0.2f, 0.3f, 1f));
    }

    /// <summary>One stamp of the largest size the slider gives (radius 0.1).</summary>
    [Benchmark]
    public int StampLargest()
    {
        _n++;
        return BrushStamp.Stamp(_canvas, new Vector2(0.2f + (_n % 60) * 0.01f, 0.5f), _wide, new Color(0.2f, 0.4f, 0.9f, 1f));
    }

    /// <summary>One cast of a finger's ray onto the sheet's 3,042 triangles.</summary>
    [Benchmark]
    public bool CastOntoSheet()
    {
        _n++;
        return MeshCollider.Intersect(_vertices, _uvs, _tris, new Vector3(-3f + (_n % 50) * 0.1f, 1.3f, -10f), Vector3.UnitZ, _scratch, out _, out _, out _);
    }

    /// <summary>A 640 × 480 YUYV frame into the live picture's texture.</summary>
    [Benchmark]
    public void YuyvFrameToTexture()
    {
        YuyvFrame.ToRgba(_yuyv, 640, 480, 1280, _frame.RawPixels);
        _frame.Apply();
    }

    /// <summary>A 640 × 480 MJPEG frame without its tables, as webcams send it, through the camera's libjpeg-turbo decoder.</summary>
    [Benchmark]
    public void MjpegFrameToTextureTurbo()
    {
        if (_turbo.TryDecode(_bare, _frame)) _frame.Apply();
    }

    /// <summary>The same frame through the managed decoder the camera falls back on (tables put in first).</summary>
    [Benchmark]
    public void MjpegFrameToTextureManaged()
    {
        if (_managed.TryDecode(_bare, _frame)) _frame.Apply();
    }

    byte[] _bare = null!;

    // The frame with its Huffman tables left out, as most webcams leave them out.
    static byte[] WithoutTables(byte[] jpeg)
    {
        var res = new List<byte> { 0xFF, 0xD8 };
        int i = 2;
        while (i < jpeg.Length)
        {
            byte marker = jpeg[i + 1];
            if (marker == 0xDA) { res.AddRange(jpeg.AsSpan(i).ToArray()); break; }
            int len = (jpeg[i + 2] << 8) | jpeg[i + 3];
            if (marker != 0xC4) res.AddRange(jpeg.AsSpan(i, 2 + len).ToArray());
            i += 2 + len;
        }
        return res.ToArray();
    }
}
