using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>What the creator's choices do to the slime being made: the base it starts from and the stored slime whose
/// decorations it takes.</summary>
public partial class SlimePhysics
{
    /// <summary>The hue every base but water is turned to, ready to be coloured.</summary>
    public const float CreatorBaseHue = 0.63f;
    /// <summary>The saturation every base but water starts with.</summary>
    public const float CreatorBaseSaturation = 0.4f;
    /// <summary>How strongly a decoration source pulls the speed towards its own, and with the base's override.</summary>
    public const float DecorationSpeedWeight = 0.3f, DecorationOverrideSpeedWeight = 0.7f;

    /// <summary>True from the moment the first choice panel is shown until done or cancel; clearing it makes a running
    /// stage finish at once.</summary>
    public bool isCreatingSlimeModeActive;
    /// <summary>Set by the base choice: the decoration choice then also takes the source's sounds and pulls the speed
    /// more strongly towards it.</summary>
    public bool allowCreateChildOverride;
    /// <summary>Set by cancel; the decoration stage clears it and then does not show the done panel.</summary>
    public bool clickedCancelCreate;

    /// <summary>A base tile: the base becomes the slime being made, with the decoration source's sounds allowed.</summary>
    public void OnCreateProto(string slimename) => CreateProto(slimename, true);

    /// <summary>The base becomes the slime being made; the decoration source's sounds are not taken.</summary>
    public void OnCreateProtoNoOverride(string slimename) => CreateProto(slimename, false);

    /// <summary>Applies the base and starts its pouring and stirring, at whose end the colour choice opens.</summary>
    public void CreateProto(string slimename, bool allowChildOverride)
    {
        ApplyCreatorBase(slimename, allowChildOverride);
        StartRoutine(StartCreationLiquidWithAnimation(CreatorAnimation.StageDuration));
    }

    /// <summary>A colour swatch: mixes the image's colour into the slime.</summary>
    public void OnCreateColor(Image imageColor) => StartRoutine(CreateColorWithAnimation(CreatorAnimation.StageDuration, imageColor.color, false));

    /// <summary>Keeps the base's colour and opens the decorations.</summary>
    public void OnCreateColorSkip() => StartRoutine(CreateColorWithAnimation(0f, Color.White, true));

    /// <summary>A decoration tile or the plain tile: grows the decorations of the stored slime childname.</summary>
    public void OnCreateChildren(string childname) => OnCreateDecorations(childname, false);

    /// <summary>As OnCreateChildren, with the decorations turned to the slime's hue.</summary>
    public void OnCreateChildrenAutoColor(string childname) => OnCreateDecorations(childname, true);

    /// <summary>Takes the decorations of the stored slime childname and grows them in while the player stirs. The stage
    /// starts even when the source could not be read, so the player is never left without a panel to go on with.</summary>
    public void OnCreateDecorations(string childname, bool autoColor)
    {
        ApplyDecorationSource(childname);
        StartRoutine(CreateDecorationsWithAnimation(CreatorAnimation.DecorationFrames, autoColor));
    }

    /// <summary>Makes the stored base "]" + name the current slime: loaded and shown, and, unless it is water, turned to the
    /// creator's hue and saturation. Whether the decoration choice may take over the source's sounds is kept.</summary>
    public void ApplyCreatorBase(string slimename, bool allowChildOverride)
    {
        bool water = slimename == CreatorAnimation.WaterBase;
        ChangeSlime(slimename);
        if (!water)
        {
            MaterialHue = CreatorBaseHue;
            OverrideMaterialHue = true;
            UpdateTextureHueAndSaturation(CreatorBaseHue, CreatorBaseSaturation);
        }
        allowCreateChildOverride = allowChildOverride;
    }

    /// <summary>Takes the decoration settings of the stored slime childname for the slime being made (the decorations are
    /// grown by the decoration stage). A source with decorations slows the slime towards its own speed, never speeding it
    /// up, and with the base's override also lends its sounds. The three slime sounds are then all retuned by one random
    /// factor, so each made slime sounds a little its own. False when the source could not be read (logged): a missing or
    /// foreign file shows the default slime, a damaged one leaves the slime as it is.</summary>
    public bool ApplyDecorationSource(string childname)
    {
        SlimeProperties? props;
        try
        {
            props = SlimeStorage.RetrieveSlimeProperties(childname);
        }
        catch (SlimeFileException e)
        {
            Log.Error("Unable to take the decorations of '" + childname + "': " + e.Message);
            return false;
        }
        if (props == null) { ShowDefaultSlimeInstead(childname); return false; }
        props.SetDecorations(this);
        if (props.DecorationCount > 0)
        {
            float weight = DecorationSpeedWeight;
            if (allowCreateChildOverride)
            {
                props.SetSounds(this);
                weight = DecorationOverrideSpeedWeight;
            }
            SpeedOfPhysics = MathF.Min(SpeedOfPhysics, MathUtil.Lerp(SpeedOfPhysics, props.SpeedOfMovement, weight));
        }
        float r = host?.Random.Range(0.8f, 1.2f) ?? 1f;
        if (audioSlimeMove != null) audioSlimeMove.pitch *= r;
        if (audioSlimeStart != null) audioSlimeStart.pitch *= r;
        if (audioSlimeStop != null) audioSlimeStop.pitch *= r;
        return true;
    }
}
