using System.Numerics;

namespace Gloopwise.Platform.Raylib;

/// <summary>The lights the shaders see this frame: the first enabled point light, the first enabled directional light and the ambient colour, in linear values.</summary>
public sealed class SceneLights
{
    /// <summary>Point light position (xyz) and range (w; 0 when there is none).</summary>
    public Vector4 PointPosition;
    /// <summary>Point light colour times intensity.</summary>
    public Vector3 PointColor;
    /// <summary>Direction the directional light shines in.</summary>
    public Vector3 DirDirection = Vector3.UnitZ;
    /// <summary>Directional light colour times intensity (zero when there is none).</summary>
    public Vector3 DirColor;
    /// <summary>Ambient colour.</summary>
    public Vector3 Ambient;

    /// <summary>Starts a frame: no lights, the scene's ambient colour.</summary>
    public void Reset(Scene scene)
    {
        PointPosition = Vector4.Zero; PointColor = Vector3.Zero; DirColor = Vector3.Zero; DirDirection = Vector3.UnitZ;
        var a = scene.ambientLight;
        Ambient = new Vector3(Lin(a.r), Lin(a.g), Lin(a.b));
    }

    /// <summary>Takes a light if its kind is still free.</summary>
    public void Offer(Light l)
    {
        var c = new Vector3(Lin(l.color.r), Lin(l.color.g), Lin(l.color.b)) * l.intensity;
        if (l.type == LightType.Point && PointPosition.W <= 0f)
        {
            PointPosition = new Vector4(l.transform.position, MathF.Max(l.range, 1e-3f));
            PointColor = c;
        }
        else if (l.type == LightType.Directional && DirColor == Vector3.Zero)
        {
            DirDirection = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, l.transform.rotation));
            DirColor = c == Vector3.Zero ? new Vector3(1e-6f) : c;
        }
    }

    static float Lin(float v) => Color.GammaToLinearSpace(v);
}
