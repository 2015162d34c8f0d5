using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The base being poured into the bowl: a glossy stream of it falling from above the view into the middle of
/// the bowl, spreading into a puddle there until the slime itself rises into view, then thinning and breaking off, its
/// tail dropping into the bowl. The stream and the puddle wear copies of the slime's own material, so a clear, glittery
/// or glowing base pours as itself; the texture flows down the stream. Shown only while the base pours. A frame of it
/// allocates nothing.</summary>
public sealed class PourStream
{
    /// <summary>Seconds the stream takes to fall from above the view to the bowl.</summary>
    public const float FallSeconds = 0.25f;
    /// <summary>Pour time at which the stream starts to thin and its tail lets go.</summary>
    public const float BreakStart = 1.55f;
    /// <summary>Pour time at which the tail has fallen into the bowl and the stream is gone.</summary>
    public const float BreakEnd = CreatorAnimation.PourSeconds;
    /// <summary>Pour time over which the puddle spreads to the bowl's wall.</summary>
    public const float PoolStart = 0.12f, PoolFull = 1.1f;
    /// <summary>The puddle's radius when it meets the wall, a little past the water line so its edge is under the wall.</summary>
    public const float PoolRadius = 4.9f;

    /// <summary>The stream leans towards the viewer as it rises: depth lost per unit of height. Steep enough that it
    /// passes in front of the bowl's wall and rim, shallow enough that its top stays in front of the camera's near plane
    /// in the tallest window.</summary>
    public const float Lean = 0.9f;
    /// <summary>Where the stream lands: the depth of the bowl's bottom, just in front of it, while no slime is there yet.</summary>
    public const float BottomDepth = 2.95f;
    /// <summary>The puddle lies just in front of the bottom.</summary>
    public const float PoolDepth = 2.85f;
    /// <summary>Length of the stream mesh along its axis.</summary>
    public const float Length = 22f;
    /// <summary>Scale of the stream mesh's width.</summary>
    public const float Width = 1.4f;
    /// <summary>How far the texture flows down the stream per second, in texture units.</summary>
    public const float FlowSpeed = 2.6f;
    /// <summary>What is left of the width as the stream breaks off.</summary>
    public const float ThinnestWidth = 0.3f;

    readonly SceneObject _stream, _pool, _shade, _heap;
    readonly MeshRenderer _streamRenderer, _poolRenderer, _heapRenderer;
    readonly Material _shadeMaterial;
    readonly Quaternion _tilt;
    readonly Vector3 _axis;
    Material? _source, _streamMaterial, _poolMaterial;
    float _flow;

    /// <summary>The stream, the puddle, the heap the stream piles up where it lands (the puddle's mesh, raised), and
    /// the shade the bowl's wall lays on the slime's edge (its material's alpha follows the puddle, then stays on).</summary>
    public PourStream(SceneObject stream, SceneObject pool, SceneObject heap, SceneObject shade)
    {
        _stream = stream;
        _pool = pool;
        _heap = heap;
        _shade = shade;
        _streamRenderer = stream.GetComponent<MeshRenderer>() ?? stream.AddComponent<MeshRenderer>();
        _poolRenderer = pool.GetComponent<MeshRenderer>() ?? pool.AddComponent<MeshRenderer>();
        _heapRenderer = heap.GetComponent<MeshRenderer>() ?? heap.AddComponent<MeshRenderer>();
        _shadeMaterial = shade.GetComponent<MeshRenderer>()?.material ?? new Material(Shader.Find("Gloopwise/UnlitTransparent")!);
        float lean = MathF.Atan(Lean);
        _tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lean);
        _axis = Vector3.Transform(Vector3.UnitY, _tilt);
    }

    /// <summary>True while the stream is shown.</summary>
    public bool StreamShown => _stream.activeSelf;

    /// <summary>True while the puddle is shown.</summary>
    public bool PoolShown => _pool.activeSelf;

    /// <summary>How strongly the wall's shade lies on the slime (0..1).</summary>
    public float ShadeStrength => _shade.activeSelf ? _shadeMaterial.color.a : 0f;

    /// <summary>The stream's object (for looking at where it is).</summary>
    public Transform StreamTransform => _stream.transform;

    /// <summary>Starts a pour of a slime with that material: the stream and the puddle take copies of it (made again
    /// only when the slime's material changed since the last pour).</summary>
    public void Begin(Material? slimeMaterial)
    {
        if (slimeMaterial != null && !ReferenceEquals(slimeMaterial, _source))
        {
            _source = slimeMaterial;
            _streamMaterial = new Material(slimeMaterial) { name = "PourStream" };
            _poolMaterial = new Material(slimeMaterial) { name = "PourPool" };
            _streamRenderer.material = _streamMaterial;
            _poolRenderer.material = _poolMaterial;
            _heapRenderer.material = _poolMaterial;
        }
        else if (slimeMaterial != null && _streamMaterial != null)
        {
            // The same material may have been recoloured since; the copies follow its colour.
            _streamMaterial.color = slimeMaterial.color;
            if (_poolMaterial != null) _poolMaterial.color = slimeMaterial.color;
        }
        _flow = 0f;
        Step(0f, 0f, CreatorAnimation.PourStart.Z);
    }

    /// <summary>The pour d seconds in (the frame took dt), with the slime at that depth: the stream falls in, flows,
    /// thins and breaks off; the puddle spreads until the slime is in front of it.</summary>
    public void Step(float d, float dt, float slimeDepth)
    {
        bool streaming = d < BreakEnd;
        if (_stream.activeSelf != streaming) _stream.SetActive(streaming);
        if (streaming)
        {
            // Once the slime has risen in front of the bottom, the stream lands on its surface rather than behind it.
            float landing = MathF.Min(BottomDepth, slimeDepth + 0.3f);
            float along;
            if (d < FallSeconds)
            {
                float k = 1f - d / FallSeconds;
                along = Length * 0.75f * k * k;
            }
            else along = 0f;
            float width = Width;
            if (d > BreakStart)
            {
                float k = MathUtil.Clamp01((d - BreakStart) / (BreakEnd - BreakStart));
                // The tail falls as a body does, slowly at first, and the stream runs thin as the jug empties.
                along = -Length * k * k;
                width = Width * MathUtil.Lerp(1f, ThinnestWidth, k * (2f - k));
            }
            // A slight sway about the landing point keeps a long stream from looking like a rod.
            float sway = MathF.Sin(d * 7.3f) * 0.012f + MathF.Sin(d * 3.1f + 1f) * 0.008f;
            var t = _stream.transform;
            t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway) * _tilt;
            t.localPosition = new Vector3(0f, 0f, landing) + _axis * along;
            t.localScale = new Vector3(width, 1f, width);
            _flow += FlowSpeed * dt;
            if (_flow > 64f) _flow -= 64f;
            if (_streamMaterial != null) _streamMaterial.mainTextureOffset = new Vector2(0f, _flow);
        }

        // Where the stream lands it piles up into a small heap that wobbles as it is fed, and sinks as the stream thins.
        bool heaping = streaming && d >= FallSeconds;
        if (_heap.activeSelf != heaping) _heap.SetActive(heaping);
        if (heaping)
        {
            float landing = MathF.Min(BottomDepth, slimeDepth + 0.3f);
            float feed = d > BreakStart ? 1f - MathUtil.Clamp01((d - BreakStart) / (BreakEnd - BreakStart)) : 1f;
            float grow = MathUtil.Clamp01((d - FallSeconds) / 0.15f);
            float r = (0.75f + 0.06f * MathF.Sin(d * 17f)) * grow * (0.4f + 0.6f * feed);
            var h = _heap.transform;
            h.localPosition = new Vector3(0f, 0f, landing - 0.05f);
            h.localScale = new Vector3(MathF.Max(r, 0.01f), MathF.Max(r, 0.01f), 2.5f * (0.5f + 0.5f * feed) + 0.3f * MathF.Sin(d * 11f));
        }

        // The puddle spreads quickly where the stream lands, then more slowly as it reaches the wall; once the slime is
        // in front of the bottom it is the slime that is seen, and the puddle goes.
        bool pooling = d >= PoolStart && slimeDepth > PoolDepth - 0.1f && d < BreakEnd;
        if (_pool.activeSelf != pooling) _pool.SetActive(pooling);
        float spread = MathUtil.Clamp01((d - PoolStart) / (PoolFull - PoolStart));
        float radius = PoolRadius * (1f - (1f - spread) * (1f - spread));
        if (pooling)
        {
            var p = _pool.transform;
            p.localPosition = new Vector3(0f, 0f, PoolDepth);
            p.localScale = new Vector3(MathF.Max(radius, 0.01f), MathF.Max(radius, 0.01f), 1f);
        }

        // The wall shades the slime's edge once the puddle reaches it.
        float shade = MathUtil.Clamp01((radius - (PoolRadius - 0.3f)) / 0.3f);
        if (slimeDepth < PoolDepth) shade = 1f;
        SetShade(shade);
    }

    /// <summary>Ends the pour however it stopped: stream and puddle gone, the slime in the bowl shaded by its wall.</summary>
    public void End()
    {
        if (_heap.activeSelf) _heap.SetActive(false);
        if (_stream.activeSelf) _stream.SetActive(false);
        if (_pool.activeSelf) _pool.SetActive(false);
        SetShade(1f);
    }

    /// <summary>An empty bowl: nothing poured, nothing shaded.</summary>
    public void Clear()
    {
        if (_heap.activeSelf) _heap.SetActive(false);
        if (_stream.activeSelf) _stream.SetActive(false);
        if (_pool.activeSelf) _pool.SetActive(false);
        SetShade(0f);
    }

    void SetShade(float a)
    {
        bool on = a > 0f;
        if (_shade.activeSelf != on) _shade.SetActive(on);
        if (on && _shadeMaterial.color.a != a) _shadeMaterial.color = new Color(1f, 1f, 1f, a);
    }
}
