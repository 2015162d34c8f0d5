/*
 * Turns the current state of a host and its slime into plain text that a program can compare or
 * parse. Build reads the live objects without changing them and collects the whole text in memory;
 * Write then puts it in a file, replacing what was there. Numbers are formatted independently of
 * the machine's locale, so equal states give equal text on any system.
 */
using System.Globalization;
using System.Text;

namespace Gloopwise.Shell;

/// <summary>Writes the slime's particles for automated checks: a header with the frame, screen and camera, the tunables, then one line per particle.</summary>
public static class ParticleDump
{
    /// <summary>The dump text.</summary>
    public static string Build(Host host, SlimePhysics s)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var cam = host.ActiveScene?.MainCamera;
        // Without a scene or main camera the header still has all its fields, with zeros for the
        // position and the orthographic size.
        var cp = cam?.transform.position ?? default;
        sb.Append(ci, $"# frame {host.SceneFrame} screen {host.Screen.width} {host.Screen.height} camera {R(cp.X)} {R(cp.Y)} {R(cp.Z)} ortho {R(cam?.orthographicSize ?? 0f)}\n");
        sb.Append("# tunables");
        // Floats and colour channels go through R, so a colour of 1, 0.5, 0, 1 becomes
        // "1,0.5,0,1"; booleans are spelled out because Convert would write "True".
        void T(string n, object v) => sb.Append(' ').Append(n).Append('=').Append(v switch { float f => R(f), bool b => b ? "true" : "false", Color c => $"{R(c.r)},{R(c.g)},{R(c.b)},{R(c.a)}", _ => Convert.ToString(v, ci) });
        T("velocityDecayFactor", s.velocityDecayFactor); T("Stretchiness", s.Stretchiness); T("SpeedOfPhysics", s.SpeedOfPhysics);
        // The cast makes reverseTriFixLevel appear as its number instead of an enum name.
        T("Tightness", s.Tightness); T("reverseTriFixLevel", (int)s.reverseTriFixLevel); T("FixParticleAtTouchPoint", s.FixParticleAtTouchPoint);
        T("Stickniess", s.Stickniess); T("RelativeMovementFactor", s.RelativeMovementFactor); T("TouchPressStrength", s.TouchPressStrength);
        T("TouchRadius", s.TouchRadius); T("TouchPower", s.TouchPower); T("PersistentBubbles", s.PersistentBubbles);
        T("BubbleFrequency", s.BubbleFrequency); T("ForcesOnInitiatingSlime", s.ForcesOnInitiatingSlime); T("LevelOfRefraction", s.LevelOfRefraction);
        T("OverrideMaterialHue", s.OverrideMaterialHue); T("MaterialHue", s.MaterialHue); T("AmbientLightingColor", s.AmbientLightingColor);
        T("BlinkMetallicMap", s.BlinkMetallicMap); T("Blinkfloor_M", s.Blinkfloor_M); T("Blinkceiling_M", s.Blinkceiling_M);
        T("metallicBlinkRate", s.metallicBlinkRate); T("BlinkEmissiveMap", s.BlinkEmissiveMap); T("GlowEmissionColor", s.GlowEmissionColor);
        T("Blinkfloor_E", s.Blinkfloor_E); T("Blinkceiling_E", s.Blinkceiling_E); T("emissiveBlinkRate", s.emissiveBlinkRate);
        T("MovementAudioDecayTime", s.MovementAudioDecayTime); T("StartAudioPlaying", s.StartAudioPlaying);
        T("DecorationObjs", s.DecorationObjs?.name ?? "none"); T("DecorationCount", s.DecorationCount);
        T("Allow3DRotationOfDecoration", s.Allow3DRotationOfDecoration); T("DecorationSize", s.DecorationSize);
        T("slimeName", s.slimeName);
        sb.Append('\n');
        var pos = s.CurrentPositions;
        var data = s.Particles;
        // Both arrays are read with the same index, so the particle array needs an entry for each
        // position.
        for (int i = 0; i < pos.Length; i++)
        {
            var p = pos[i]; var v = data[i].velocity;
            sb.Append(R(p.X)).Append(' ').Append(R(p.Y)).Append(' ').Append(R(p.Z)).Append(' ')
              .Append(R(v.X)).Append(' ').Append(R(v.Y)).Append(' ').Append(R(v.Z)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps the
    /// decimal point, leaving the comma free to separate colour channels.
    /// </summary>
    static string R(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Writes the dump to a file.</summary>
    public static void Write(string path, Host host, SlimePhysics s) => File.WriteAllText(path, Build(host, s));
}
