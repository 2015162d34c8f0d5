namespace Gloopwise.Shell;

/// <summary>A soft ring that spreads from the middle of the slime and fades when Reset is pressed. The reset itself
/// only settles the body faster for a second, which a resting slime barely shows: the ring says it happened.</summary>
public sealed class ResetRipple : Component
{
    /// <summary>How long the ring spreads, in seconds.</summary>
    public const float Duration = 0.8f;

    RectTransform? _ring;
    Image? _image;
    Canvas? _canvas;
    float _age = Duration;

    /// <summary>True while the ring is spreading.</summary>
    public bool Playing => _age < Duration;

    /// <summary>Builds the ring under the canvas; built before the buttons, so it draws behind them.</summary>
    public static ResetRipple Build(Transform canvas)
    {
        var node = Ui.Node(canvas, "ResetRipple").At(0.5f, 0.5f, 600, 600, 0, 0).Image(Color.White, 0f, new Sprite(RingTexture()), ray: false);
        var me = node.Object.AddComponent<ResetRipple>();
        me._ring = node.Rect;
        me._image = node.Get<Image>();
        me._image.enabled = false;
        me._canvas = canvas.gameObject.GetComponent<Canvas>();
        return me;
    }

    /// <summary>Starts the ring over (a second press restarts it, as it restarts the reset).</summary>
    public void Play()
    {
        _age = 0f;
        if (_image != null) _image.enabled = true;
        Place();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!Playing || host == null) return;
        _age += host.Time.unscaledDeltaTime;
        if (!Playing) { _image!.enabled = false; return; }
        Place();
    }

    void Place()
    {
        if (_ring == null || _image == null) return;
        float t = MathUtil.Clamp01(_age / Duration);
        float ease = 1f - (1f - t) * (1f - t);
        var size = _canvas?.Size ?? new System.Numerics.Vector2(1080f, 1920f);
        float side = MathF.Min(size.X, size.Y) * (0.25f + 0.75f * ease);
        _ring.sizeDelta = new System.Numerics.Vector2(side, side);
        _image.color = new Color(1f, 1f, 1f, 0.75f * (1f - t));
    }

    static Texture2D RingTexture(int n = 128)
    {
        var tex = new Texture2D(n, n) { name = "ResetRing", repeat = false };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // A bright band near the rim with a soft inner glow, nothing outside the circle.
                float band = MathUtil.Clamp01(1f - MathF.Abs(d - 0.9f) / 0.08f);
                float glow = d < 0.9f ? 0.25f * d * d : 0f;
                tex.RawPixels[y * n + x] = new Color(1f, 1f, 1f, MathF.Max(band, glow)).ToColor32();
            }
        tex.Apply();
        return tex;
    }
}
