using System.Numerics;

namespace Gloopwise.Platform.Core;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Minimum x.</summary>
    public float x;
    /// <summary>Minimum y.</summary>
    public float y;
    /// <summary>Width.</summary>
    public float width;
    /// <summary>Height.</summary>
    public float height;

    /// <summary>Makes a rectangle.</summary>
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    /// <summary>Minimum x.</summary>
    public readonly float xMin => x;
    /// <summary>Minimum y.</summary>
    public readonly float yMin => y;
    /// <summary>Maximum x.</summary>
    public readonly float xMax => x + width;
    /// <summary>Maximum y.</summary>
    public readonly float yMax => y + height;
    /// <summary>Centre point.</summary>
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
    /// <summary>Minimum corner.</summary>
    public readonly Vector2 min => new(x, y);
    /// <summary>Maximum corner.</summary>
    public readonly Vector2 max => new(x + width, y + height);

    /// <summary>The rectangle spanned by two corners given in order.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>True when the point lies inside (minimum edges included, maximum edges excluded).</summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <inheritdoc/>
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    /// <inheritdoc/>
    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}
