using System.Numerics;

namespace Gloopwise.Creator;

/// <summary>The timings, targets and curves of the creator's stages: how the base is poured and settles, how the colour
/// spot drops, spreads and fades, and how stirring fills the progress bar. Plain numbers and functions, so the stage
/// routines only sequence them and each curve can be checked on its own.</summary>
public static class CreatorAnimation
{
    /// <summary>Stirring seconds (at the stirring rate) a base or colour stage asks for.</summary>
    public const float StageDuration = 10f;
    /// <summary>Steps of decoration growth, one per stirred frame.</summary>
    public const int DecorationFrames = 300;
    /// <summary>Seconds the base takes to pour into the bowl; no stirring needed.</summary>
    public const float PourSeconds = 2f;
    /// <summary>Seconds the colour drop takes to land; no stirring needed.</summary>
    public const float DropSeconds = 1f;
    /// <summary>Progress per second of stirring: a stage of duration 10 finishes after 5 s of it.</summary>
    public const float StirRate = 2f;
    /// <summary>Progress per second of the colour mix without a finger, so an idle player still sees it creep on.</summary>
    public const float IdleMixRate = 0.05f;
    /// <summary>The slowest physics speed a stage leaves a slime with while stirring, so that very stiff bases still flow.</summary>
    public const float MinStirSpeed = 0.38f;
    /// <summary>Relative movement while the base and the colour are stirred: the slime runs freely.</summary>
    public const float RunnyRelativeMovement = 0.06f;
    /// <summary>Relative movement while the decorations grow in.</summary>
    public const float DecorationRelativeMovement = 0.01f;
    /// <summary>Refraction of the freshly poured base, eased back to the base's own during the second third.</summary>
    public const float PourRefraction = 1.2f;
    /// <summary>The movement sound starts this much lower while pouring and rises back to its own pitch.</summary>
    public const float PourPitchFactor = 0.8f;
    /// <summary>The base that keeps its own hue, refraction, speed and tightness.</summary>
    public const string WaterBase = "]Water";

    /// <summary>Where the slime rests when made.</summary>
    public static readonly Vector3 RestPosition = Vector3.Zero;
    /// <summary>Where the poured base appears, in front of the bowl.</summary>
    public static readonly Vector3 PourStart = RestPosition + new Vector3(0f, 0f, 6.5f);
    /// <summary>Where the pour ends, three quarters of the way in.</summary>
    public static readonly Vector3 PourFill = Vector3.Lerp(PourStart, RestPosition, 0.75f);
    /// <summary>Half-way between the pour's end and the rest position, reached after the second third.</summary>
    public static readonly Vector3 PourMid = (RestPosition + PourFill) / 2f;
    /// <summary>Where the entry puts the slime while the camera swings to the bowl.</summary>
    public static readonly Vector3 CreatorEntryPosition = new(0f, 0f, 40f);

    /// <summary>The opacity the colour spot starts with.</summary>
    public const float SpotStartAlpha = 0.6f;
    /// <summary>The opacity the spot deepens to in the last quarter of mixing.</summary>
    public const float SpotFullAlpha = 0.85f;
    /// <summary>The nudge into the screen given to the middle particle as the colour drops and under each new decoration.</summary>
    public static readonly Vector3 DropKick = new(0f, 0f, 0.2f);
    /// <summary>Seconds between drip sounds while decorations grow.</summary>
    public const float DripInterval = 1.2f;

    /// <summary>Fraction the creator panel loses per drawn frame as it closes.</summary>
    public const float PanelFadeStep = 0.05f;
    /// <summary>Fraction the bowl light changes per step.</summary>
    public const float BowlLightStep = 0.08f;

    /// <summary>The entry's waits in seconds, in order: before closing the selector, after the light is out, the camera
    /// swing, the bowl scroll, the old decorations hidden, the slime in place, the light back on.</summary>
    public const float EntryPause = 0.5f, CameraSwing = 0.933f, BowlScroll = 0.1f, SlimeScroll = 0.7f, SlimePlaced = 0.1f,
        LightStepWait = 0.01f, LightOnWait = 0.1f;

    /// <summary>The pour's position after d seconds: it drops quickly and slows as it settles.</summary>
    public static Vector3 PourPosition(float d) => Vector3.Lerp(PourStart, PourFill, MathF.Sqrt(MathUtil.Clamp01(d * 0.5f)));

    /// <summary>The settling position at t (0..1) of the second third (from the pour's end to half-way) or of the last
    /// third (from half-way to rest).</summary>
    public static Vector3 SettlePosition(float t, bool lastThird) => lastThird
        ? Vector3.Lerp(PourMid, RestPosition, Utilities.EaseSigmoid(MathUtil.Clamp01(t), 10f, 0.5f))
        : Vector3.Lerp(PourFill, PourMid, Utilities.EaseSigmoid(MathUtil.Clamp01(t), 10f, 0.5f));

    /// <summary>The movement sound's pitch at t (0..1) of the second or last third: from the lowered pitch back to the
    /// base's own, half of the way in each.</summary>
    public static float PourPitch(float ownPitch, float t, bool lastThird) =>
        MathUtil.Lerp(ownPitch * PourPitchFactor, ownPitch, t * 0.5f + (lastThird ? 0.5f : 0f));

    /// <summary>The physics speed at t (0..1) of the last third: from a free-flowing 1 to the base's own, never slower
    /// than <see cref="MinStirSpeed"/>.</summary>
    public static float SettleSpeed(float ownSpeed, float t) => MathUtil.Lerp(1f, MathF.Max(ownSpeed, MinStirSpeed), t);

    /// <summary>The tightness at t (0..1) of the last third: from 1 to the base's own.</summary>
    public static float SettleTightness(float ownTightness, float t) => MathUtil.Lerp(1f, ownTightness, t);

    /// <summary>The spot's texture scale d seconds into the drop: from a pin-point to a small round spot.</summary>
    public static float SpotDropScale(float d) => MathUtil.Lerp(20f, 4f, MathF.Pow(MathUtil.Clamp01(d), 0.3f));

    /// <summary>The spot's texture scale d seconds into mixing (of part seconds): it spreads over the whole slime.</summary>
    public static float SpotMixScale(float d, float part) => MathUtil.Lerp(4f, 0.6f, Utilities.EaseSigmoid(Fraction(d, part), 3f, -1f));

    /// <summary>The spot's opacity d seconds into mixing: steady, then deepening in the last quarter.</summary>
    public static float SpotMixAlpha(float d, float part) =>
        MathUtil.Lerp(SpotStartAlpha, SpotFullAlpha, part <= 0f ? 1f : MathUtil.Clamp01((d - 0.75f * part) / (0.25f * part)));

    /// <summary>The spot's opacity d seconds into the fade: from deep to gone.</summary>
    public static float SpotFadeAlpha(float d, float part) => MathUtil.Lerp(SpotFullAlpha, 0f, Utilities.EaseSigmoid(Fraction(d, part), 8f, 0.3f));

    /// <summary>The texture offset that keeps a spot of that scale centred on the slime.</summary>
    public static Vector2 SpotOffset(float scale) => new((1f - scale) * 0.5f, (1f - scale) * 0.5f);

    /// <summary>The slime's colour with the progress bar at progress: from the colour it had to the one chosen. Weighted
    /// so that a full bar gives exactly the chosen colour, which a difference-based blend misses by rounding.</summary>
    public static Color MixColour(Color from, Color to, float progress)
    {
        float t = MathUtil.Clamp01(progress), u = 1f - t;
        return new Color(from.r * u + to.r * t, from.g * u + to.g * t, from.b * u + to.b * t, from.a * u + to.a * t);
    }

    /// <summary>The decoration colours turned to the slime's hue, keeping their hue differences from the first one,
    /// their saturation and value; opaque.</summary>
    public static void TurnToHue(IReadOnlyList<Material?> decorationMaterials, float slimeHue)
    {
        if (decorationMaterials.Count == 0 || decorationMaterials[0] is not { } first) return;
        Color.RGBToHSV(first.color, out float h0, out _, out _);
        foreach (var m in decorationMaterials)
        {
            if (m == null) continue;
            Color.RGBToHSV(m.color, out float h, out float s, out float v);
            float hue = slimeHue + (h - h0);
            hue -= MathF.Floor(hue);
            var c = Color.HSVToRGB(hue, s, v);
            c.a = 1f;
            m.color = c;
        }
    }

    static float Fraction(float d, float part) => part <= 0f ? 1f : d / part;
}
