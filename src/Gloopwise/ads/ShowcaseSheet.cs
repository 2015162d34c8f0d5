using System.Numerics;

namespace Gloopwise.Ads;

/// <summary>The slime of the rewarded showcase: its picture cut into a grid of pieces that a demo finger presses and
/// drags and that spring back when it lifts, so the picture moves like the slime it shows. Everything it moves is
/// made once; a frame only writes positions and scales.</summary>
public sealed class ShowcaseSheet : Component
{
    /// <summary>Pieces along each side.</summary>
    public const int Cells = 12;
    /// <summary>Length of one press, swipe, lift and glide back.</summary>
    public const float LoopSeconds = 3f;

    const int Corners = Cells + 1;
    readonly RawImage[] _pieces = new RawImage[Cells * Cells];
    // The grid's corners move; each piece spans the corners around it, so neighbours always meet edge to edge.
    readonly Vector2[] _offset = new Vector2[Corners * Corners], _velocity = new Vector2[Corners * Corners];
    RectTransform? _finger;
    float _side = 600f, _clock;
    Vector2 _grab;
    bool _wasPressed;

    /// <summary>Where the demo finger is, in the sheet's units from its centre (-0.5 … 0.5 of its side).</summary>
    public Vector2 FingerPoint { get; private set; }
    /// <summary>True while the demo finger presses.</summary>
    public bool Pressing { get; private set; }
    /// <summary>The largest distance a piece has moved from its place, in the sheet's units.</summary>
    public float LargestOffset { get; private set; }

    /// <summary>Builds the sheet and its finger under a parent.</summary>
    public static ShowcaseSheet Build(Transform parent)
    {
        var sheet = Ui.Node(parent, "ShowcaseSheet").At(0.5f, 0.5f, 600, 600);
        Ui.Node(sheet.T, "Rim").Fill(-24, -24, -24, -24).Image(new Color(1f, 1f, 1f, 0.16f), 48f, ray: false);
        var me = sheet.Object.AddComponent<ShowcaseSheet>();
        for (int y = 0; y < Cells; y++)
            for (int x = 0; x < Cells; x++)
            {
                var piece = Ui.Node(sheet.T, "Piece").At(0.5f, 0.5f, 10, 10).Raw();
                var raw = piece.Get<RawImage>();
                raw.uvRect = new Rect((float)x / Cells, (float)y / Cells, 1f / Cells, 1f / Cells);
                me._pieces[x + y * Cells] = raw;
            }
        var finger = Ui.Node(sheet.T, "DemoFinger").At(0.5f, 0.5f, 150, 220).Pivot(0.3f, 0.95f).Image(Color.White, 0f, HelpHandArt.Texture(), ray: false);
        me._finger = finger.Rect;
        return me;
    }

    /// <summary>Starts over with a picture at a side length (canvas units).</summary>
    public void Begin(Texture texture, float side)
    {
        _side = side;
        ((RectTransform)transform).sizeDelta = new Vector2(side, side);
        foreach (var p in _pieces) p.texture = texture;
        Array.Clear(_offset);
        Array.Clear(_velocity);
        _clock = 0f;
        _wasPressed = false;
        Place();
    }

    /// <summary>Resizes the sheet (the window changed).</summary>
    public void Resize(float side)
    {
        _side = side;
        ((RectTransform)transform).sizeDelta = new Vector2(side, side);
    }

    /// <summary>Advances the finger and the pieces by dt seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        _clock = (_clock + dt) % LoopSeconds;
        (FingerPoint, Pressing) = FingerAt(_clock);
        if (Pressing && !_wasPressed) _grab = FingerPoint;
        _wasPressed = Pressing;
        float largest = 0f;
        // A stiff, lightly damped spring per piece: pieces under the finger follow it, the rest lag and wobble back.
        float k = 90f, damping = MathF.Exp(-7f * dt);
        for (int y = 0; y < Corners; y++)
            for (int x = 0; x < Corners; x++)
            {
                int i = x + y * Corners;
                var rest = Rest(x, y);
                var target = Vector2.Zero;
                if (Pressing)
                {
                    float d2 = Vector2.DistanceSquared(rest, _grab);
                    float w = MathF.Exp(-d2 / 0.06f);
                    target = (FingerPoint - _grab) * w * 0.6f;
                }
                _velocity[i] = (_velocity[i] + (target - _offset[i]) * k * dt) * damping;
                _offset[i] += _velocity[i] * dt;
                largest = MathF.Max(largest, _offset[i].Length());
            }
        LargestOffset = largest;
        Place();
    }

    static Vector2 Rest(int x, int y) => new((float)x / Cells - 0.5f, (float)y / Cells - 0.5f);

    /// <summary>The finger's point and press at a moment of its loop: at rest, a press, a swipe across, a lift and a glide back.</summary>
    public static (Vector2 point, bool pressed) FingerAt(float t)
    {
        var a = new Vector2(-0.22f, -0.18f);
        var b = new Vector2(0.24f, 0.2f);
        if (t < 0.5f) return (a, t >= 0.3f);
        if (t < 1.6f) return (Vector2.Lerp(a, b, Smooth((t - 0.5f) / 1.1f)), true);
        if (t < 2.0f) return (b, t < 1.8f);
        return (Vector2.Lerp(b, a, Smooth((t - 2.0f) / 1.0f)), false);
    }

    static float Smooth(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }

    void Place()
    {
        for (int y = 0; y < Cells; y++)
            for (int x = 0; x < Cells; x++)
            {
                var c00 = Rest(x, y) + _offset[x + y * Corners];
                var c10 = Rest(x + 1, y) + _offset[x + 1 + y * Corners];
                var c01 = Rest(x, y + 1) + _offset[x + (y + 1) * Corners];
                var c11 = Rest(x + 1, y + 1) + _offset[x + 1 + (y + 1) * Corners];
                // Each edge at the mean of its two corners: the right edge of one piece is the left edge of the next.
                float left = (c00.X + c01.X) * 0.5f, right = (c10.X + c11.X) * 0.5f;
                float bottom = (c00.Y + c10.Y) * 0.5f, top = (c01.Y + c11.Y) * 0.5f;
                var rt = (RectTransform)_pieces[x + y * Cells].transform;
                rt.anchoredPosition = new Vector2((left + right) * 0.5f, (bottom + top) * 0.5f) * _side;
                // A hair of overlap covers the steps where rows part sideways.
                float seam = _side * 0.006f;
                rt.sizeDelta = new Vector2(MathF.Max(1f, (right - left) * _side + seam), MathF.Max(1f, (top - bottom) * _side + seam));
            }
        if (_finger != null)
        {
            _finger.anchoredPosition = FingerPoint * _side;
            float s = Pressing ? 0.88f : 1f;
            _finger.localScale = new Vector3(s, s, 1f);
        }
    }
}
