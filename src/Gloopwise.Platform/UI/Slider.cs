namespace Gloopwise.Platform;

/// <summary>A horizontal slider with a value between its minimum and maximum.</summary>
public sealed class Slider : Graphic, IPointerHandler
{
    /// <inheritdoc/>
    public void OnPointerDrag(System.Numerics.Vector2 p)
    {
        var r = ScreenRect;
        if (r.width <= 0f) return;
        value = minValue + (maxValue - minValue) * Math.Clamp((p.X - r.x) / r.width, 0f, 1f);
    }

    float _value;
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
