namespace Gloopwise.Platform.UI;

/// <summary>A horizontal slider with a value between its minimum and maximum.</summary>
public sealed class Slider : Graphic, IPointerHandler, IDragHandler
{
    /// <inheritdoc/>
    public void OnPointerDrag(System.Numerics.Vector2 p)
    {
        if (!interactable || !CanvasGroup.AllowsInteraction(transform)) return;
        var r = ScreenRect;
        if (r.width <= 0f) return;
        value = minValue + (maxValue - minValue) * Math.Clamp((p.X - r.x) / r.width, 0f, 1f);
    }

    // The slider keeps the finger it was pressed with, so a slider inside a scroll view does not scroll the list.
    void IDragHandler.OnBeginDrag(System.Numerics.Vector2 p) { }
    void IDragHandler.OnDrag(System.Numerics.Vector2 p) { }
    void IDragHandler.OnEndDrag(System.Numerics.Vector2 p) { }

    float _value;
    /// <summary>Whether the slider follows the finger.</summary>
    public bool interactable = true;
    /// <summary>Smallest value.</summary>
    public float minValue;
    /// <summary>Largest value.</summary>
    public float maxValue = 1f;
    /// <summary>Called when the value changes.</summary>
    public UIEvent<float> onValueChanged = new();

    /// <summary>The value, clamped; setting it calls the listeners when it changes.</summary>
    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Draws its own rounded track, the filled part and a white knob (a slider made of child images
    /// turns this off).</summary>
    public bool drawTrack = true;

    /// <summary>Position of the value between the ends, 0 … 1.</summary>
    public float normalizedValue
    {
        get { float span = maxValue - minValue; return span != 0f ? Math.Clamp((value - minValue) / span, 0f, 1f) : 0f; }
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    internal override void Populate(UiDrawContext ctx)
    {
        if (!drawTrack) return;
        var r = ScreenRect;
        if (r.width <= 0f || r.height <= 0f) return;
        float t = normalizedValue;
        float trackH = r.height * 0.35f, y = r.y + (r.height - trackH) * 0.5f;
        var track = color; track.a *= 0.35f;
        ctx.AddRounded(new Rect(r.x, y, r.width, trackH), trackH * 0.5f, ctx.Tint(track));
        if (t > 0f) ctx.AddRounded(new Rect(r.x, y, r.width * t, trackH), trackH * 0.5f, ctx.Tint(color));
        float knob = r.height;
        ctx.AddRounded(new Rect(r.x + r.width * t - knob * 0.5f, r.y, knob, knob), knob * 0.5f, ctx.Tint(new Color(1f, 1f, 1f, color.a)));
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => _value = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));

    /// <inheritdoc/>
    protected internal override Component CloneComponent()
    {
        var c = (Slider)base.CloneComponent();
        c.onValueChanged = new UIEvent<float>();
        return c;
    }
}
