using System.Numerics;

namespace Gloopwise.Ads;

/// <summary>The slime of the rewarded showcase: its picture cut into a grid of pieces that a demo finger presses and
/// drags and that spring back when it lifts, so the picture moves like the slime it shows. Everything it moves is
/// made once; a frame only writes positions and scales.</summary>
public sealed class ShowcaseSheet : Component
{
    /// <summary>Pieces along each side.</summary>
    public const int Cells = 8;
    /// <summary>Length of one press, swipe, lift and glide back.</summary>
    public const float LoopSeconds = 3f;

    readonly RawImage[] _pieces = new RawImage[Cells * Cells];
    readonly Vector2[] _offset = new Vector2[Cells * Cells], _velocity = new Vector2[Cells * Cells];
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
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].texture = texture;
            _offset[i] = Vector2.Zero;
            _velocity[i] = Vector2.Zero;
        }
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
        for (int y = 0; y < Cells; y++)
            for (int x = 0; x < Cells; x++)
            {
                int i = x + y * Cells;
                var rest = Rest(x, y);
                var target = Vector2.Zero;
                if (Pressing)
                {
                    float d2 = Vector2.DistanceSquared(rest, _grab);
                    float w = MathF.Exp(-d2 / 0.06f);
                    target = (FingerPoint - _grab) * w * 0.8f;
                }
                _velocity[i] = (_velocity[i] + (target - _offset[i]) * k * dt) * damping;
                _offset[i] += _velocity[i] * dt;
                largest = MathF.Max(largest, _offset[i].Length());
            }
        LargestOffset = largest;
        Place();
    }

    static Vector2 Rest(int x, int y) => new((x + 0.5f) / Cells - 0.5f, (y + 0.5f) / Cells - 0.5f);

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
        float cell = _side / Cells;
        // A little overlap hides the seams where neighbours part.
        var size = new Vector2(cell * 1.08f, cell * 1.08f);
        for (int y = 0; y < Cells; y++)
            for (int x = 0; x < Cells; x++)
            {
                int i = x + y * Cells;
                var rt = (RectTransform)_pieces[i].transform;
                rt.anchoredPosition = (Rest(x, y) + _offset[i]) * _side;
                rt.sizeDelta = size;
            }
        if (_finger != null)
        {
            _finger.anchoredPosition = FingerPoint * _side;
            float s = Pressing ? 0.88f : 1f;
            _finger.localScale = new Vector3(s, s, 1f);
        }
    }
}
