namespace Gloopwise.SlimeData;

/// <summary>A storable colour: four 32-bit floats.</summary>
[Serializable]
public struct SerializableColor
{
    /// <summary>Red.</summary>
    public float r;
    /// <summary>Green.</summary>
    public float g;
    /// <summary>Blue.</summary>
    public float b;
    /// <summary>Alpha.</summary>
    public float a;

    /// <summary>Makes a colour record.</summary>
    public SerializableColor(float r, float g, float b, float a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    /// <summary>From an engine colour.</summary>
    public SerializableColor(Color c) : this(c.r, c.g, c.b, c.a) { }
    /// <summary>From an 8-bit colour.</summary>
    public SerializableColor(Color32 c) : this(c.ToColor()) { }

    /// <summary>To an engine colour.</summary>
    public readonly Color ToColor() => new(r, g, b, a);
    /// <summary>From an engine colour.</summary>
    public static implicit operator SerializableColor(Color c) => new(c);
    /// <summary>To an engine colour.</summary>
    public static implicit operator Color(SerializableColor c) => c.ToColor();
    /// <inheritdoc/>
    public override readonly string ToString() => string.Format("Color({0}, {1}, {2}, {3})", r, g, b, a);
}
