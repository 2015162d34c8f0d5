using System.Numerics;

namespace Gloopwise.SlimeData;

/// <summary>The whole description of one slime: physics values, light, materials, sounds and decorations.
/// Made as a snapshot of the simulation, stored in slime files, applied back with SetSlime.</summary>
[Serializable]
public class SlimeProperties
{
    /// <summary>The fixed identifying text of slime files.</summary>
    public string? UniqueFileCode;
    /// <summary>Name of the decoration template in "Prefabs/"; empty for none.</summary>
    public string? DecorationObj;
    /// <summary>Version of the writer.</summary>
    public byte[]? PropertiesVersion;
    /// <summary>DecorationCount.</summary>
    public int DecorationCount;
    /// <summary>MaterialHue.</summary>
    public float TextureHue;
    /// <summary>LevelOfRefraction.</summary>
    public float LevelOfRefraction;
    /// <summary>velocityDecayFactor.</summary>
    public float VelocityDecay;
    /// <summary>Stretchiness.</summary>
    public float FactorOfStretching;
    /// <summary>Tightness.</summary>
    public float FactorOfRigidity;
    /// <summary>SpeedOfPhysics.</summary>
    public float SpeedOfMovement;
    /// <summary>Stickniess.</summary>
    public float Stickiness;
    /// <summary>RelativeMovementFactor.</summary>
    public float RelativeMovementConstraint;
    /// <summary>TouchPressStrength.</summary>
    public float FingerPressForce;
    /// <summary>DecorationSize (0 applies as 1).</summary>
    public float DecorationScale;
    /// <summary>Intensity of the slime's light.</summary>
    public float IntensityOfLight;
    /// <summary>MovementAudioDecayTime (0 applies as 0.8).</summary>
    public float DragSoundDecayTime;
    /// <summary>BubbleFrequency.</summary>
    public float FreqOfBubble;
    /// <summary>TouchPower.</summary>
    public float FingerStrength = 1f;
    /// <summary>TouchRadius.</summary>
    public float FingerRadius = 1f;
    /// <summary>The simulation had a light.</summary>
    public bool HasLightingInfo;
    /// <summary>StartAudioPlaying.</summary>
    public bool StartingSoundIsPlaying;
    /// <summary>OverrideMaterialHue.</summary>
    public bool OverrideTextureHue;
    /// <summary>Allow3DRotationOfDecoration.</summary>
    public bool AllowDecObjRotation;
    /// <summary>ForcesOnInitiatingSlime.</summary>
    public bool InitialForceApplication;
    /// <summary>FixParticleAtTouchPoint.</summary>
    public bool isFixedDuringDrag = true;
    /// <summary>PersistentBubbles.</summary>
    public bool BubbleIsSticky;
    /// <summary>One record per decoration material.</summary>
    public MaterialProperties[]? DecorationMaterials;
    /// <summary>The renderer's first material.</summary>
    public MaterialProperties? MaterialPrimary;
    /// <summary>The renderer's second material, if any.</summary>
    public MaterialProperties? MaterialSecondary;
    /// <summary>Colour of the slime's light.</summary>
    public SerializableColor ColorOfLight;
    /// <summary>AmbientLightingColor.</summary>
    public SerializableColor UniverseLightColor;
    /// <summary>Local position of the light.</summary>
    public SerializableVector3 LightPosition;
    /// <summary>Local rotation of the light.</summary>
    public SerializableQuaternion LightRotation;
    /// <summary>The movement sound.</summary>
    public SoundProperties? MovingSoundSrc;
    /// <summary>The start sound.</summary>
    public SoundProperties? StartingSoundSrc;
    /// <summary>The stop sound.</summary>
    public SoundProperties? StoppingSoundSrc;
    /// <summary>reverseTriFixLevel.</summary>
    public ReverseTriFixLevel reverseTriFixLevel = ReverseTriFixLevel.None;
    /// <summary>BlinkMetallicMap.</summary>
    public bool blinkMetallic;
    /// <summary>Blinkfloor_M.</summary>
    public float Blinkfloor_M = 0.3f;
    /// <summary>Blinkceiling_M.</summary>
    public float Blinkceiling_M = 35f;
    /// <summary>metallicBlinkRate.</summary>
    public float metallicBlinkRate = 45f;
    /// <summary>BlinkEmissiveMap.</summary>
    public bool blinkEmissive;
    /// <summary>GlowEmissionColor.</summary>
    public SerializableColor blinkEmissiveColor;
    /// <summary>Blinkfloor_E.</summary>
    public float Blinkfloor_E = 0.3f;
    /// <summary>Blinkceiling_E.</summary>
    public float Blinkceiling_E = 35f;
    /// <summary>emissiveBlinkRate.</summary>
    public float emissiveBlinkRate = 45f;

    /// <summary>A record with the initial values (for readers and the content tool).</summary>
    public SlimeProperties() { }

    /// <summary>A snapshot of the live simulation.</summary>
    public SlimeProperties(SlimePhysics SlimeObj)
    {
        UniqueFileCode = SlimeStorage.UFileCode;
        PropertiesVersion = (byte[])SlimeStorage.currentVersion.Clone();
        UniverseLightColor = SlimeObj.AmbientLightingColor;
        TextureHue = SlimeObj.MaterialHue;
        LevelOfRefraction = SlimeObj.LevelOfRefraction;
        VelocityDecay = SlimeObj.velocityDecayFactor;
        FactorOfStretching = SlimeObj.Stretchiness;
        FactorOfRigidity = SlimeObj.Tightness;
        SpeedOfMovement = SlimeObj.SpeedOfPhysics;
        Stickiness = SlimeObj.Stickniess;
        RelativeMovementConstraint = SlimeObj.RelativeMovementFactor;
        FingerPressForce = SlimeObj.TouchPressStrength;
        FreqOfBubble = SlimeObj.BubbleFrequency;
        FingerStrength = SlimeObj.TouchPower;
        FingerRadius = SlimeObj.TouchRadius;
        OverrideTextureHue = SlimeObj.OverrideMaterialHue;
        InitialForceApplication = SlimeObj.ForcesOnInitiatingSlime;
        isFixedDuringDrag = SlimeObj.FixParticleAtTouchPoint;
        BubbleIsSticky = SlimeObj.PersistentBubbles;
        reverseTriFixLevel = SlimeObj.reverseTriFixLevel;
        var src = SlimeObj.AudioSources;
        MovingSoundSrc = new SoundProperties(src.move);
        StartingSoundSrc = new SoundProperties(src.start);
        StoppingSoundSrc = new SoundProperties(src.stop);
        DragSoundDecayTime = SlimeObj.MovementAudioDecayTime;
        StartingSoundIsPlaying = SlimeObj.StartAudioPlaying;
        var light = SlimeObj.SlimeLight;
        if (light != null)
        {
            IntensityOfLight = light.intensity;
            ColorOfLight = light.color;
            LightPosition = light.transform.localPosition;
            LightRotation = light.transform.localRotation;
            HasLightingInfo = true;
        }
        else HasLightingInfo = false;
        var mats = SlimeObj.gameObject.GetComponent<MeshRenderer>()?.sharedMaterials ?? Array.Empty<Material?>();
        MaterialPrimary = new MaterialProperties(mats.Length > 0 ? mats[0] : null);
        MaterialSecondary = mats.Length >= 2 ? new MaterialProperties(mats[1]) : null;
        DecorationObj = SlimeObj.DecorationObjs != null ? Utilities.CleanObjName(SlimeObj.DecorationObjs.name) : "";
        var dm = SlimeObj.DecorationMaterials;
        DecorationMaterials = dm == null || dm.Length == 0 ? null : dm.Select(m => new MaterialProperties(m)).ToArray();
        DecorationCount = SlimeObj.DecorationCount;
        AllowDecObjRotation = SlimeObj.Allow3DRotationOfDecoration;
        DecorationScale = SlimeObj.DecorationSize;
        blinkMetallic = SlimeObj.BlinkMetallicMap;
        blinkEmissive = SlimeObj.BlinkEmissiveMap;
        blinkEmissiveColor = SlimeObj.GlowEmissionColor;
        Blinkfloor_M = SlimeObj.Blinkfloor_M;
        Blinkceiling_M = SlimeObj.Blinkceiling_M;
        metallicBlinkRate = SlimeObj.metallicBlinkRate;
        Blinkfloor_E = SlimeObj.Blinkfloor_E;
        Blinkceiling_E = SlimeObj.Blinkceiling_E;
        emissiveBlinkRate = SlimeObj.emissiveBlinkRate;
    }

    /// <summary>Applies the whole record to the simulation, which then rebuilds its body.</summary>
    public void SetSlime(SlimePhysics slime)
    {
        // 1-2.
        slime.AmbientLightingColor = UniverseLightColor;
        slime.MaterialHue = TextureHue;
        slime.LevelOfRefraction = LevelOfRefraction;
        // A file may hold values no body can move with (a non-finite number, a negative spring gain, a velocity decay
        // outside a fraction); each is mended here, once per application, so the body never rebuilds itself for ever.
        var body = BodyDefaults;
        slime.velocityDecayFactor = Checked(nameof(VelocityDecay), VelocityDecay, body.VelocityDecayFactor, 0f, 1f);
        slime.Stretchiness = Checked(nameof(FactorOfStretching), FactorOfStretching, body.Stretchiness, 0f, float.PositiveInfinity);
        slime.Tightness = Checked(nameof(FactorOfRigidity), FactorOfRigidity, body.Tightness);
        slime.SpeedOfPhysics = Checked(nameof(SpeedOfMovement), SpeedOfMovement, body.SpeedOfPhysics);
        slime.Stickniess = Checked(nameof(Stickiness), Stickiness, body.Stickiness);
        slime.RelativeMovementFactor = Checked(nameof(RelativeMovementConstraint), RelativeMovementConstraint, body.RelativeMovementFactor);
        slime.TouchPressStrength = Checked(nameof(FingerPressForce), FingerPressForce, body.TouchPressStrength);
        slime.BubbleFrequency = Checked(nameof(FreqOfBubble), FreqOfBubble, 0f);
        slime.TouchPower = Checked(nameof(FingerStrength), FingerStrength, body.TouchPower);
        slime.TouchRadius = Checked(nameof(FingerRadius), FingerRadius, body.TouchRadius);
        slime.OverrideMaterialHue = OverrideTextureHue;
        slime.ForcesOnInitiatingSlime = InitialForceApplication;
        slime.FixParticleAtTouchPoint = isFixedDuringDrag;
        slime.PersistentBubbles = BubbleIsSticky;
        slime.reverseTriFixLevel = reverseTriFixLevel;
        slime.BlinkMetallicMap = blinkMetallic;
        slime.BlinkEmissiveMap = blinkEmissive;
        slime.GlowEmissionColor = blinkEmissiveColor;
        slime.Blinkfloor_M = Blinkfloor_M;
        slime.Blinkceiling_M = Blinkceiling_M;
        slime.metallicBlinkRate = metallicBlinkRate;
        slime.Blinkfloor_E = Blinkfloor_E;
        slime.Blinkceiling_E = Blinkceiling_E;
        slime.emissiveBlinkRate = emissiveBlinkRate;
        // 3-4.
        SetSounds(slime);
        slime.MovementAudioDecayTime = DragSoundDecayTime == 0f ? 0.8f : DragSoundDecayTime;
        slime.StartAudioPlaying = StartingSoundIsPlaying;
        // 5.
        var light = slime.SlimeLight;
        if (light != null)
        {
            HasLightingInfo = true;
            light.color = ColorOfLight;
            light.transform.localPosition = LightPosition;
            light.transform.localRotation = LightRotation;
            if (SlimePhysics.Graphics_Level == GraphicsLevel.High) light.intensity = IntensityOfLight;
            else
            {
                float d = light.transform.position.Length();
                light.intensity = Math.Clamp(IntensityOfLight * (-4f / (d - 50f)), 0.5f, 1.5f);
                if (light.type == LightType.Directional) AimAtSlime(light, slime);
            }
        }
        // 6.
        var renderer = slime.gameObject.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            var mats = new Material?[MaterialSecondary != null ? 2 : 1];
            mats[0] = MaterialPrimary?.GetSlimeMaterial();
            if (MaterialSecondary != null) mats[1] = MaterialSecondary.GetSlimeMaterial();
            renderer.sharedMaterials = mats;
        }
        // 7-9.
        SetDecorations(slime);
        slime.Init();
        var gm = slime.GM;
        if (gm != null)
        {
            // Showing a value must not write a clamped one back through the sliders' handlers.
            ShowSpeedOnSlider(slime, gm.SlimeProp_ReturnForceSlider);
            gm.SlimeProp_TightnessSlider?.SetValueWithoutNotify(slime.Tightness);
            gm.SlimeProp_FingerStrengthSlider?.SetValueWithoutNotify(slime.TouchPressStrength);
        }
    }

    // The slime files are made with the point light, whose rotation means nothing, so at the low level the
    // directional light that stands in for it would shine straight along the view and turn the whole wet sheet
    // into one glint. It shines instead from where the point light stands toward the slime, so the sheet is lit
    // from the same side, with its glint in the same place, at both levels.
    static void AimAtSlime(Light light, SlimePhysics slime)
    {
        var along = slime.transform.position - light.transform.position;
        if (along.LengthSquared() < 1e-8f) return;
        along = Vector3.Normalize(along);
        var axis = Vector3.Cross(Vector3.UnitZ, along);
        float turn = MathF.Acos(Math.Clamp(along.Z, -1f, 1f));
        light.transform.rotation = axis.LengthSquared() < 1e-12f
            ? (along.Z > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn);
    }

    // The body's own starting values: what a value that is not a number at all falls back to.
    static readonly SlimeBody BodyDefaults = new(3, 3);

    /// <summary>The value when it is finite and within [min, max]; a non-finite value gives the fallback, one outside the
    /// range the nearest bound. Every change is logged. A value in range is returned untouched, bit for bit.</summary>
    static float Checked(string field, float value, float fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        float used = !float.IsFinite(value) ? fallback : Math.Clamp(value, min, max);
        Log.Warning("Slime value " + field + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " cannot move a body; using " + used.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        return used;
    }

    // Shows the physics speed on the speed slider without touching the speed: the slider ends where faster
    // speeds stop making a difference for this slime's stretchiness (the springs' gain is held there).
    static void ShowSpeedOnSlider(SlimePhysics slime, Slider? slider)
    {
        if (slider == null) return;
        float top = SlimeBody.LargestStableSpeed(slime.Stretchiness);
        if (float.IsFinite(top) && top > slider.minValue) slider.maxValue = top;
        slider.SetValueWithoutNotify(slime.SpeedOfPhysics);
    }

    /// <summary>Applies the three sound records to the movement, start and stop sources.</summary>
    public void SetSounds(SlimePhysics slime)
    {
        var src = slime.AudioSources;
        MovingSoundSrc?.SetSounds(src.move);
        StartingSoundSrc?.SetSounds(src.start);
        StoppingSoundSrc?.SetSounds(src.stop);
    }

    /// <summary>Applies only the decoration values.</summary>
    public void SetDecorations(SlimePhysics slime)
    {
        slime.DecorationObjs = string.IsNullOrEmpty(DecorationObj) ? null : Host.Current?.Resources.LoadPrefab(SlimeStorage.MESH_PATH + DecorationObj);
        slime.DecorationMaterials = DecorationMaterials == null ? null : DecorationMaterials.Select(m => m?.GetSlimeMaterial()).ToArray();
        slime.DecorationCount = DecorationCount;
        slime.Allow3DRotationOfDecoration = AllowDecObjRotation;
        slime.DecorationSize = DecorationScale == 0f ? 1f : DecorationScale;
    }

    /// <summary>True when the record's version is below the given one.</summary>
    public bool IsOldVersion(byte major, byte minor = 0, byte patch = 0) =>
        SlimeStorage.ConvertVersionToLongNumber(PropertiesVersion) < SlimeStorage.ConvertVersionToLongNumber(major, minor, patch);

    /// <summary>Runs once the record has been read from a file: logs a record too old to be trusted, and keeps it.</summary>
    public void OnAfterRead()
    {
        if (IsOldVersion(1, 0, 0)) Log.Error("Incompatible game version :- " + SlimeStorage.ConvertVersionToString(PropertiesVersion));
    }

    /// <summary>Enables or disables a keyword on a material.</summary>
    public static void SetKeyword(Material mat, string keyword, bool isEnabled) => MaterialProperties.ApplyKeyword(mat, keyword, isEnabled);

}
