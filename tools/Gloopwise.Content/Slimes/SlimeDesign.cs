using System.Numerics;

namespace Gloopwise.Content.Slimes;

/// <summary>One built-in slime as authored: its look, feel, sound, bubbles, glow, light and decorations. Turned into the
/// description record that the game applies; the slime file is then a snapshot of the slime that record made.</summary>
/// <param name="Name">File name of the slime (letters, digits, underscores; "]" bases and ")" decoration sources).</param>
/// <param name="Character">One line on what makes this slime itself.</param>
/// <param name="Look">The surface.</param>
public sealed record SlimeDesign(string Name, string Character, SurfaceLook Look)
{
    /// <summary>Hue the texture is turned to (0..1); none keeps the texture's own colours.</summary>
    public float? Hue { get; init; }
    /// <summary>Texture displacement by the surface slope, as through a lens of jelly; 0 = none.</summary>
    public float Refraction { get; init; }
    /// <summary>Physics.</summary>
    public SlimeFeel Feel { get; init; } = SlimeFeel.Glossy;
    /// <summary>Sounds.</summary>
    public SlimeVoice Voice { get; init; } = SlimeVoice.Wet;
    /// <summary>0 = no bubbles; toward 1 = often (0.6 is about one every 100 frames).</summary>
    public float Bubbles { get; init; }
    /// <summary>Bubbles stay until a finger pops them.</summary>
    public bool BubblesStay { get; init; }
    /// <summary>Emission blink; the glow colour is the surface's emission.</summary>
    public Pulse? GlowPulse { get; init; }
    /// <summary>Gloss blink (shows on surfaces with a gloss map).</summary>
    public Pulse? GlossPulse { get; init; }
    /// <summary>Light and ambient colour.</summary>
    public SlimeLighting Light { get; init; } = SlimeLighting.Studio;
    /// <summary>Decorations; none for a clean slime.</summary>
    public DecorationFill? Decor { get; init; }

    /// <summary>The description record as the game would snapshot the slime this design makes. Blink values of slimes
    /// that do not blink are the simulation's own defaults, so a snapshot of the applied record gives the same values.</summary>
    public SlimeProperties ToProperties()
    {
        var f = Feel;
        return new SlimeProperties
        {
            UniqueFileCode = SlimeStorage.UFileCode,
            DecorationObj = Decor?.Prefab ?? "",
            PropertiesVersion = Version(),
            DecorationCount = Decor?.Count ?? 0,
            TextureHue = Hue ?? 0f,
            LevelOfRefraction = Refraction,
            VelocityDecay = f.Damping,
            FactorOfStretching = f.Stretchiness,
            FactorOfRigidity = f.Tightness,
            SpeedOfMovement = f.Speed,
            Stickiness = f.Stickiness,
            RelativeMovementConstraint = f.RelativeMovement,
            FingerPressForce = f.Press,
            DecorationScale = Decor?.Size ?? 1f,
            IntensityOfLight = Light.Intensity,
            DragSoundDecayTime = Voice.Linger,
            FreqOfBubble = Bubbles,
            FingerStrength = f.Power,
            FingerRadius = f.Radius,
            HasLightingInfo = true,
            StartingSoundIsPlaying = Voice.SquishOnTouch,
            OverrideTextureHue = Hue != null,
            AllowDecObjRotation = Decor?.Tilt ?? false,
            InitialForceApplication = f.StartRippling,
            isFixedDuringDrag = f.HoldUnderFinger,
            BubbleIsSticky = BubblesStay,
            DecorationMaterials = Decor?.Looks.Select(l => l.ToRecord()).ToArray(),
            MaterialPrimary = Look.ToRecord(),
            MaterialSecondary = null,
            ColorOfLight = Light.Color,
            UniverseLightColor = Light.Ambient,
            LightPosition = Light.Position,
            LightRotation = Quaternion.Identity,
            MovingSoundSrc = Sound(Voice.Move, Voice.MovePitch),
            StartingSoundSrc = Sound(Voice.Start, Voice.StartPitch),
            StoppingSoundSrc = Sound(Voice.Stop, Voice.StopPitch),
            reverseTriFixLevel = f.FoldFix,
            blinkMetallic = GlossPulse != null,
            Blinkfloor_M = GlossPulse?.Floor ?? 0.2f,
            Blinkceiling_M = GlossPulse?.Ceiling ?? 1f,
            metallicBlinkRate = GlossPulse?.Rate ?? 35f,
            blinkEmissive = GlowPulse != null,
            blinkEmissiveColor = GlowPulse != null ? Look.Emission : Color.Clear,
            Blinkfloor_E = GlowPulse?.Floor ?? 0.3f,
            Blinkceiling_E = GlowPulse?.Ceiling ?? 35f,
            emissiveBlinkRate = GlowPulse?.Rate ?? 45f,
        };
    }

    static byte[] Version() => (byte[])SlimeStorage.currentVersion.Clone();

    static SoundProperties Sound(string clip, float pitch) => new() { SoundPropertyVersion = Version(), ClipIdentifier = clip, PitchToSet = pitch };
}
