using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>The wheel's win particles: sparkles around the wheel that pop in turn and fade over a second and a half,
/// then hide. Only scales and alphas change, which the layout ignores.</summary>
public sealed class WinSparkles : Component
{
    /// <summary>Seconds the sparkles play.</summary>
    public const float Seconds = 1.6f;

    Graphic[] _sparks = Array.Empty<Graphic>();
    float _age;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _sparks = new Graphic[transform.childCount];
        for (int i = 0; i < _sparks.Length; i++) _sparks[i] = transform.GetChild(i).gameObject.GetComponent<Graphic>()!;
    }

    /// <inheritdoc/>
    protected override void OnActivated() { _age = 0f; Place(); }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        _age += host!.Time.deltaTime;
        if (_age >= Seconds) { gameObject.SetActive(false); return; }
        Place();
    }

    void Place()
    {
        for (int i = 0; i < _sparks.Length; i++)
        {
            var s = _sparks[i];
            if (s == null) continue;
            // Each spark pops twice, a little after the one before it.
            float t = (_age - i * 0.06f) / 0.7f;
            float k = t <= 0f ? 0f : MathF.Sin(MathF.PI * (t % 1f)) * (t < 2f ? 1f : 0f);
            s.transform.localScale = new Vector3(k, k, 1f);
            var c = s.color; c.a = k; s.color = c;
        }
    }
}
