using System.Numerics;

namespace Gloopwise.Platform.Rendering;

/// <summary>A camera looking along its local +z; orthographic or perspective; renders to the screen or a render texture.</summary>
public sealed class Camera : Component
{
    /// <summary>Orthographic projection when true.</summary>
    public bool orthographic = true;
    /// <summary>Half the view height in world units (orthographic).</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;
    /// <summary>Near clip distance.</summary>
    public float nearClipPlane = 0.3f;
    /// <summary>Far clip distance.</summary>
    public float farClipPlane = 1000f;
    /// <summary>Drawing order: lower first.</summary>
    public float depth;
    /// <summary>Layers drawn (bit per layer).</summary>
    public int cullingMask = -1;
    /// <summary>Colour the view is cleared with.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Whether the view is cleared to the background colour (false: depth only).</summary>
    public bool clearColor = true;
    /// <summary>Render target; none draws to the screen.</summary>
    public RenderTexture? targetTexture;
    /// <summary>Normalised viewport rectangle on the target.</summary>
    public Rect rect = new(0, 0, 1, 1);
    /// <summary>This camera is the main camera (tag "MainCamera" also marks it).</summary>
    public bool IsMain => gameObject.tag == "MainCamera";

    /// <summary>Target width in pixels.</summary>
    public int pixelWidth => (int)((targetTexture?.width ?? host?.Screen.width ?? 540) * rect.width);
    /// <summary>Target height in pixels.</summary>
    public int pixelHeight => (int)((targetTexture?.height ?? host?.Screen.height ?? 960) * rect.height);
    /// <summary>Width over height of the view.</summary>
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    float HalfHeightAt(float dist) => orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * dist;

    /// <summary>World point to viewport point (x, y in 0..1 across the view; z = distance along the view direction).</summary>
    public Vector3 WorldToViewportPoint(Vector3 p)
    {
        var v = Vector3.Transform(p - transform.position, Quaternion.Inverse(transform.rotation));
        float hh = HalfHeightAt(v.Z);
        if (hh == 0f) return new Vector3(0.5f, 0.5f, v.Z);
        float hw = hh * aspect;
        return new Vector3((v.X / hw + 1f) * 0.5f, (v.Y / hh + 1f) * 0.5f, v.Z);
    }

    /// <summary>Viewport point (z = distance) to world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        float hh = HalfHeightAt(vp.Z), hw = hh * aspect;
        var v = new Vector3((vp.X * 2f - 1f) * hw, (vp.Y * 2f - 1f) * hh, vp.Z);
        return transform.position + Vector3.Transform(v, transform.rotation);
    }

    /// <summary>World point to screen pixels from the bottom-left (z = distance).</summary>
    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        var vp = WorldToViewportPoint(p);
        float w = FullWidth, h = FullHeight;
        return new Vector3((rect.x + vp.X * rect.width) * w, (rect.y + vp.Y * rect.height) * h, vp.Z);
    }

    /// <summary>Screen pixels from the bottom-left (z = distance) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 sp)
    {
        float w = FullWidth, h = FullHeight;
        var vp = new Vector3((sp.X / w - rect.x) / rect.width, (sp.Y / h - rect.y) / rect.height, sp.Z);
        return ViewportToWorldPoint(vp);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 sp)
    {
        var near = ScreenToWorldPoint(new Vector3(sp, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(sp, nearClipPlane + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    float FullWidth => targetTexture?.width ?? host?.Screen.width ?? 540;
    float FullHeight => targetTexture?.height ?? host?.Screen.height ?? 960;

    /// <summary>Draws the camera's view once into its target texture.</summary>
    public void Render() => host?.Renderer.RenderCamera(this);

    /// <summary>The main camera of the running scene.</summary>
    public static Camera? main => Host.Current?.ActiveScene?.MainCamera;
}
