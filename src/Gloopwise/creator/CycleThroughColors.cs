namespace Gloopwise.Creator;

/// <summary>Swings a label's colour between two colours: a repeatable label swings to the end colour and back once every
/// 2π seconds and rests on the start colour for the half period in which the sine is negative; a non-repeatable one fades
/// once and stays at the end colour.</summary>
public sealed class CycleThroughColors : Component
{
    /// <summary>How fast the colour moves.</summary>
    public float speed = 1f;
    /// <summary>The colour at rest.</summary>
    public Color startColor = Color.White;
    /// <summary>The colour swung to.</summary>
    public Color endColor = Color.White;
    /// <summary>Whether the colour swings back and forth rather than fading once.</summary>
    public bool repeatable;
    /// <summary>Game time of the label's first frame.</summary>
    public float startTime;

    Graphic? _label;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        startTime = host?.Time.time ?? 0f;
        _label = gameObject.GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_label == null || host == null) return;
        _label.color = ColourAt(host.Time.time - startTime);
    }

    /// <summary>The label's colour e seconds after its first frame.</summary>
    public Color ColourAt(float e) => Color.Lerp(startColor, endColor, repeatable ? MathF.Sin(e) * speed : e * speed);
}
