using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>The burst of a tapped collectable: its child sparks shoot out from the collectable in a ring, grow, then
/// shrink away over half a second, and go.</summary>
public sealed class CollectBurst : Component
{
    /// <summary>The collectable the burst comes out of.</summary>
    public Transform? Around;
    /// <summary>Seconds the burst lasts.</summary>
    public float Seconds = 0.5f;
    /// <summary>World distance the sparks travel.</summary>
    public float Reach = 1.1f;
    /// <summary>Largest world size of a spark.</summary>
    public float Size = 0.7f;

    Transform[] _sparks = Array.Empty<Transform>();
    float _age;
    Vector3 _centre;

    /// <inheritdoc/>
    protected override void OnCreated() => Prepare();

    /// <summary>Finds the sparks; the collectable does it when it is made, so the burst's first frame allocates nothing.</summary>
    public void Prepare()
    {
        if (_sparks.Length == transform.childCount && _sparks.Length > 0) return;
        _sparks = new Transform[transform.childCount];
        for (int i = 0; i < _sparks.Length; i++) _sparks[i] = transform.GetChild(i);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        _age = 0f;
        _centre = (Around ?? transform).position + new Vector3(0f, 0f, -0.1f);
        Place();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        _age += host!.Time.deltaTime;
        if (_age >= Seconds) { gameObject.SetActive(false); return; }
        Place();
    }

    void Place()
    {
        float k = MathUtil.Clamp01(_age / Seconds);
        float out_ = 1f - (1f - k) * (1f - k);
        float size = Size * (k < 0.3f ? k / 0.3f : (1f - k) / 0.7f);
        for (int i = 0; i < _sparks.Length; i++)
        {
            float a = MathF.Tau * i / _sparks.Length + 0.3f;
            var s = _sparks[i];
            s.position = _centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (Reach * out_ * (i % 2 == 0 ? 1f : 0.7f));
            s.localScale = new Vector3(size, size, 1f);
        }
    }
}
