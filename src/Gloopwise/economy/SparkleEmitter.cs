using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>The double-coin indicator's particles (`DoubleOfferPS`): sparkles that burst out of the indicator while
/// emission is on and finish their flight when it is switched off. The pool is made once; a sparkle flies by the scale
/// of a carrier centred on the indicator and fades by its colour, so a frame neither allocates nor moves a layout.</summary>
public sealed class SparkleEmitter : Component
{
    /// <summary>Sparkles in the pool.</summary>
    public const int PoolSize = 14;
    /// <summary>Seconds one sparkle lives.</summary>
    public const float Life = 1.1f;
    /// <summary>New sparkles a second while emitting.</summary>
    public const float Rate = 9f;

    /// <summary>Whether new sparkles are made (the emission switch).</summary>
    public bool emitting;

    readonly Transform[] _carriers = new Transform[PoolSize];
    readonly Transform[] _dots = new Transform[PoolSize];
    readonly Image[] _images = new Image[PoolSize];
    readonly float[] _age = new float[PoolSize];
    readonly float[] _reach = new float[PoolSize];
    float _due;
    int _next;

    /// <summary>Sparkles in flight now.</summary>
    public int Alive
    {
        get
        {
            int n = 0;
            for (int i = 0; i < PoolSize; i++) if (_age[i] < Life) n++;
            return n;
        }
    }

    /// <summary>Builds the pool under an object: sparkles leave its middle in evenly spread directions.</summary>
    public static SparkleEmitter Build(SceneObject under, float radius, Color tint)
    {
        var me = under.AddComponent<SparkleEmitter>();
        var sprite = OfferArt.Sparkle();
        for (int i = 0; i < PoolSize; i++)
        {
            var carrier = Ui.Node(under.transform, "Sparkle" + i).Fill();
            // Every other sparkle flies a little further, so the ring does not look stamped.
            float ang = i * MathF.Tau / PoolSize + (i % 2) * 0.2f;
            float dist = radius * (i % 3 == 0 ? 0.85f : 1f);
            var dot = Ui.Node(carrier.T, "Dot").At(0.5f, 0.5f, 72, 72, MathF.Cos(ang) * dist, MathF.Sin(ang) * dist)
                .Image(tint, 0f, sprite, ray: false);
            me._carriers[i] = carrier.T;
            me._dots[i] = dot.T;
            me._images[i] = dot.Get<Image>();
            me._reach[i] = 1f + 0.12f * (i % 4);
            me._age[i] = Life;
            me.Hide(i);
        }
        return me;
    }

    void Hide(int i)
    {
        var c = _images[i].color;
        _images[i].color = new Color(c.r, c.g, c.b, 0f);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float dt = host?.Time.deltaTime ?? 0f;
        if (emitting)
        {
            _due += dt * Rate;
            while (_due >= 1f)
            {
                _due -= 1f;
                _age[_next] = 0f;
                _next = (_next + 1) % PoolSize;
            }
        }
        else _due = 0f;
        for (int i = 0; i < PoolSize; i++)
        {
            if (_age[i] >= Life) continue;
            _age[i] += dt;
            if (_age[i] >= Life) { Hide(i); continue; }
            float t = _age[i] / Life;
            float s = 0.35f + (_reach[i] - 0.35f) * (1f - (1f - t) * (1f - t));
            _carriers[i].localScale = new Vector3(s, s, 1f);
            // The carrier's scale grows the sparkle too; its own scale keeps it small and lets it shrink as it goes.
            float own = (1f - 0.6f * t) / s;
            _dots[i].localScale = new Vector3(own, own, 1f);
            var c = _images[i].color;
            float a = t < 0.15f ? t / 0.15f : 1f - (t - 0.15f) / 0.85f;
            _images[i].color = new Color(c.r, c.g, c.b, a);
        }
    }
}
