using System.Numerics;

namespace Gloopwise.Creator;

/// <summary>The base being poured into the bowl: a glossy stream of it falling from above the view into the middle of
/// the bowl, piling into a small heap where it lands, then thinning and breaking off, its tail dropping into the bowl.
/// The slime itself fills the bowl from below meanwhile: as it rises through the bowl's curved bottom, the part of it in
/// front of the bottom is a round pool that widens to the wall. The stream and the heap wear copies of the slime's own
/// material, so a clear, glittery or glowing base pours as itself; the texture flows down the stream. Shown only while
/// the base pours. A frame of it allocates nothing.</summary>
public sealed class PourStream
{
    /// <summary>Seconds the stream takes to fall from above the view to the bowl.</summary>
    public const float FallSeconds = 0.25f;
    /// <summary>Pour time at which the stream starts to thin and its tail lets go.</summary>
    public const float BreakStart = 1.55f;
    /// <summary>Pour time at which the tail has fallen into the bowl and the stream is gone.</summary>
    public const float BreakEnd = CreatorAnimation.PourSeconds;

    /// <summary>The stream leans towards the viewer as it rises: depth lost per unit of height. Steep enough that it
    /// passes in front of the bowl's wall and rim, shallow enough that its top stays in front of the camera's near plane
    /// in the tallest window.</summary>
    public const float Lean = 0.9f;
    /// <summary>The deepest the stream lands; it lands on the slime's surface once that is nearer.</summary>
    public const float LandingDepth = 2.95f;
    /// <summary>Length of the stream mesh along its axis.</summary>
    public const float Length = 22f;
    /// <summary>Scale of the stream mesh's width.</summary>
    public const float Width = 1.4f;
    /// <summary>How far the texture flows down the stream per second, in texture units.</summary>
    public const float FlowSpeed = 2.6f;
    /// <summary>What is left of the width as the stream breaks off.</summary>
    public const float ThinnestWidth = 0.3f;
    /// <summary>How far the stream's lower end sinks into the bowl as it breaks off; the rest of the way its top end
    /// falls by the stream shortening. Its lower end stays over the bowl, behind the slime and the bottom.</summary>
    const float Sink = 6f;

    readonly SceneObject _stream, _heap, _shade;
    readonly MeshRenderer _streamRenderer, _heapRenderer;
    readonly Material _shadeMaterial;
    readonly Quaternion _tilt;
    readonly Vector3 _axis;
    Material? _source, _streamMaterial, _heapMaterial;
    float _flow;

    /// <summary>The stream, the heap it piles up where it lands, and the shade the bowl's wall lays on the slime's edge
    /// (its material's alpha follows the slime reaching the wall, then stays on).</summary>
    public PourStream(SceneObject stream, SceneObject heap, SceneObject shade)
    {
        _stream = stream;
        _heap = heap;
        _shade = shade;
        _streamRenderer = stream.GetComponent<MeshRenderer>() ?? stream.AddComponent<MeshRenderer>();
        _heapRenderer = heap.GetComponent<MeshRenderer>() ?? heap.AddComponent<MeshRenderer>();
        _shadeMaterial = shade.GetComponent<MeshRenderer>()?.material ?? new Material(Shader.Find("Gloopwise/UnlitTransparent")!);
        _tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(Lean));
        _axis = Vector3.Transform(Vector3.UnitY, _tilt);
    }

    /// <summary>True while the stream is shown.</summary>
    public bool StreamShown => _stream.activeSelf;

    /// <summary>True while the heap where it lands is shown.</summary>
    public bool HeapShown => _heap.activeSelf;

    /// <summary>How strongly the wall's shade lies on the slime (0..1).</summary>
    public float ShadeStrength => _shade.activeSelf ? _shadeMaterial.color.a : 0f;

    /// <summary>The stream's object (for looking at where it is).</summary>
    public Transform StreamTransform => _stream.transform;

    /// <summary>Starts a pour of a slime with that material: the stream and the heap take copies of it (made again
    /// only when the slime's material changed since the last pour).</summary>
    public void Begin(Material? slimeMaterial)
    {
        if (slimeMaterial != null && !ReferenceEquals(slimeMaterial, _source))
        {
            _source = slimeMaterial;
            _streamMaterial = new Material(slimeMaterial) { name = "PourStream" };
            _heapMaterial = new Material(slimeMaterial) { name = "PourHeap" };
            _streamRenderer.material = _streamMaterial;
            _heapRenderer.material = _heapMaterial;
        }
        else if (slimeMaterial != null && _streamMaterial != null)
        {
            // The same material may have been recoloured since; the copies follow its colour.
            _streamMaterial.color = slimeMaterial.color;
            if (_heapMaterial != null) _heapMaterial.color = slimeMaterial.color;
        }
        _flow = 0f;
        Step(0f, 0f, CreatorAnimation.PourStart.Z);
    }

    /// <summary>The pour d seconds in (the frame took dt), with the slime at that depth: the stream falls in, flows,
    /// thins and breaks off; the wall's shade comes as the slime reaches the wall.</summary>
    public void Step(float d, float dt, float slimeDepth)
    {
        bool streaming = d < BreakEnd;
        if (_stream.activeSelf != streaming) _stream.SetActive(streaming);
        // Once the slime's surface is nearer than the deepest landing, the stream lands on it.
        float landing = MathF.Min(LandingDepth, slimeDepth + 0.3f);
        if (streaming)
        {
            float along = 0f, length = 1f, width = Width;
            if (d < FallSeconds)
            {
                float k = 1f - d / FallSeconds;
                along = Length * 0.75f * k * k;
            }
            else if (d > BreakStart)
            {
                float k = MathUtil.Clamp01((d - BreakStart) / (BreakEnd - BreakStart));
                // The tail falls as a body does, slowly at first: the lower end sinks into the bowl and the stream
                // shortens, so that its top end reaches the bowl as the pour ends. It runs thin as the jug empties.
                along = -Sink * k;
                length = (Length * (1f - k * k) + Sink * k) / Length;
                width = Width * MathUtil.Lerp(1f, ThinnestWidth, k * (2f - k));
            }
            // A slight sway about the landing point keeps a long stream from looking like a rod.
            float sway = MathF.Sin(d * 7.3f) * 0.012f + MathF.Sin(d * 3.1f + 1f) * 0.008f;
            var t = _stream.transform;
            t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway) * _tilt;
            t.localPosition = new Vector3(0f, 0f, landing) + _axis * along;
            t.localScale = new Vector3(width, MathF.Max(length, 0.01f), width);
            _flow += FlowSpeed * dt;
            if (_flow > 64f) _flow -= 64f;
            if (_streamMaterial != null) _streamMaterial.mainTextureOffset = new Vector2(0f, _flow);
        }

        // Where the stream lands it piles up into a small heap that wobbles as it is fed, and sinks as the stream thins.
        bool heaping = streaming && d >= FallSeconds;
        if (_heap.activeSelf != heaping) _heap.SetActive(heaping);
        if (heaping)
        {
            float feed = d > BreakStart ? 1f - MathUtil.Clamp01((d - BreakStart) / (BreakEnd - BreakStart)) : 1f;
            float grow = MathUtil.Clamp01((d - FallSeconds) / 0.15f);
            float r = (0.75f + 0.06f * MathF.Sin(d * 17f)) * grow * (0.4f + 0.6f * feed);
            var h = _heap.transform;
            h.localPosition = new Vector3(0f, 0f, landing - 0.05f);
            h.localScale = new Vector3(MathF.Max(r, 0.01f), MathF.Max(r, 0.01f), 2.5f * (0.5f + 0.5f * feed) + 0.3f * MathF.Sin(d * 11f));
        }

        // The wall shades the slime's edge as the slime reaches it.
        float reach = CreatorScene.SlimeReach(slimeDepth);
        SetShade(MathUtil.Clamp01((reach - (CreatorScene.WaterLine - 0.3f)) / 0.3f));
    }

    /// <summary>Ends the pour however it stopped: stream and heap gone, the slime in the bowl shaded by its wall.</summary>
    public void End()
    {
        if (_heap.activeSelf) _heap.SetActive(false);
        if (_stream.activeSelf) _stream.SetActive(false);
        SetShade(1f);
    }

    /// <summary>An empty bowl: nothing poured, nothing shaded.</summary>
    public void Clear()
    {
        if (_heap.activeSelf) _heap.SetActive(false);
        if (_stream.activeSelf) _stream.SetActive(false);
        SetShade(0f);
    }

    void SetShade(float a)
    {
        bool on = a > 0f;
        if (_shade.activeSelf != on) _shade.SetActive(on);
        if (on && _shadeMaterial.color.a != a) _shadeMaterial.color = new Color(1f, 1f, 1f, a);
    }
}
