namespace Gloopwise.Platform.UI;

/// <summary>Inner margins of a layout group in canvas units.</summary>
public struct RectOffset
{
    /// <summary>Left margin.</summary>
    public float left;
    /// <summary>Right margin.</summary>
    public float right;
    /// <summary>Top margin.</summary>
    public float top;
    /// <summary>Bottom margin.</summary>
    public float bottom;

    /// <summary>Makes margins (left, right, top, bottom).</summary>
    public RectOffset(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    /// <summary>Left plus right.</summary>
    public readonly float horizontal => left + right;
    /// <summary>Top plus bottom.</summary>
    public readonly float vertical => top + bottom;
}
