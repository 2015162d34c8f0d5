using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.Modes;

public class PaintingPiecesTests
{
    // Two unit quads facing the viewer, one at z = 0 with uv 0..1, one behind it at z = 2 with uv 2..3.
    static readonly Vector3[] V =
    {
        new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0),
        new(-1, -1, 2), new(-1, 1, 2), new(1, 1, 2), new(1, -1, 2),
    };
    static readonly Vector2[] Uv = { new(0, 0), new(0, 1), new(1, 1), new(1, 0), new(2, 2), new(2, 3), new(3, 3), new(3, 2) };
    static readonly int[] Tris = { 4, 5, 6, 6, 7, 4, 0, 1, 2, 2, 3, 0 };

    [Theory]
    [InlineData(0f, 0f, -5f, 0f, 0f, 1f, true, 0.5f, 0.5f)]    // the front quad's middle, not the one behind
    [InlineData(0.5f, -0.5f, -5f, 0f, 0f, 1f, true, 0.75f, 0.25f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, true, 2.5f, 2.5f)]     // starting between them: only the one ahead
    [InlineData(1.5f, 0f, -5f, 0f, 0f, 1f, false, 0f, 0f)]    // beside both
    [InlineData(0f, 0f, 5f, 0f, 0f, 1f, false, 0f, 0f)]       // both behind the ray
    [InlineData(0.2f, 0.2f, 3f, 0f, 0f, -1f, true, 2.6f, 2.6f)] // from the back, on the back face
    public void A_ray_answers_the_nearest_triangle_ahead_and_its_texture_coordinate(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float u, float v)
    {
        bool hit = MeshCollider.Intersect(V, Uv, Tris, new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out _, out var uv, out _);
        Assert.Equal(hits, hit);
        if (hits) { Assert.Equal(u, uv.X, 4); Assert.Equal(v, uv.Y, 4); }
    }

    [Fact]
    public void A_stamp_covers_its_shape_within_the_picture_and_marks_only_that_for_upload()
    {
        var tex = new Texture2D(100, 100);
        tex.RawPixels.Fill(new Color32(255, 255, 255, 255));
        tex.MarkUploaded();
        // A hard disc of radius 10 pixels at the left edge: the part outside the picture is cut off.
        int n = BrushStamp.Stamp(tex, new Vector2(0.02f, 0.5f), new DecalBrush { Radius = 0.1f, Opacity = 1f }, new Color(0f, 0f, 0f, 1f));
        Assert.InRange(n, 150, 260);
        Assert.Equal(new Color32(0, 0, 0, 255), tex.RawPixels[50 * 100 + 2]);
        Assert.Equal(new Color32(255, 255, 255, 255), tex.RawPixels[50 * 100 + 20]);
        Assert.True(tex.TryGetChangedRegion(out int x, out int y, out int w, out int h));
        Assert.Equal((0, 40, 12, 20), (x, y, w, h));
        // Half opacity moves a pixel half way; none leaves it.
        var half = new DecalBrush { Radius = 0.05f, Opacity = 0.5f };
        BrushStamp.Stamp(tex, new Vector2(0.5f, 0.5f), half, new Color(0f, 0f, 0f, 1f));
        Assert.Equal(128, tex.RawPixels[50 * 100 + 50].r);
        Assert.Equal(0, BrushStamp.Stamp(tex, new Vector2(0.5f, 0.5f), new DecalBrush { Opacity = 0f }, new Color(0f, 0f, 0f, 1f)));
    }
}
