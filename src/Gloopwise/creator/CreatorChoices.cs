namespace Gloopwise.Creator;

/// <summary>The creator's choices on one slime: the handlers of the base, colour and decoration controls, what the base
/// and the decoration source do to the slime being made, and the stage each choice starts (on the slime, so it stops
/// with it).</summary>
public sealed class CreatorChoices
{
    /// <summary>The hue every base but water is turned to, ready to be coloured.</summary>
    public const float CreatorBaseHue = 0.63f;
    /// <summary>The saturation every base but water starts with.</summary>
    public const float CreatorBaseSaturation = 0.4f;
    /// <summary>How strongly a decoration source pulls the speed towards its own, and with the base's override.</summary>
    public const float DecorationSpeedWeight = 0.3f, DecorationOverrideSpeedWeight = 0.7f;

    readonly SlimePhysics _slime;
    readonly CreatorStages _stages;

    /// <summary>The choices made on that slime, each starting its stage.</summary>
    public CreatorChoices(SlimePhysics slime, CreatorStages stages)
    {
        _slime = slime;
        _stages = stages;
    }

    /// <summary>Set by the base choice: the decoration choice then also takes the source's sounds and pulls the speed
    /// more strongly towards it.</summary>
    public bool allowCreateChildOverride { get; set; }

    /// <summary>A base tile: the base becomes the slime being made, with the decoration source's sounds allowed.</summary>
    public void OnCreateProto(string slimename) => CreateProto(slimename, true);

    /// <summary>The base becomes the slime being made; the decoration source's sounds are not taken.</summary>
    public void OnCreateProtoNoOverride(string slimename) => CreateProto(slimename, false);

    /// <summary>Applies the base and starts its pouring and stirring, at whose end the colour choice opens.</summary>
    public void CreateProto(string slimename, bool allowChildOverride)
    {
        ApplyCreatorBase(slimename, allowChildOverride);
        _slime.Creator.CameraMove.ShowSlime();
        _slime.StartRoutine(_stages.StartCreationLiquidWithAnimation(CreatorAnimation.StageDuration));
    }

    /// <summary>A colour swatch: mixes the image's colour into the slime.</summary>
    public void OnCreateColor(Image imageColor) =>
        _slime.StartRoutine(_stages.CreateColorWithAnimation(CreatorAnimation.StageDuration, imageColor.color, false));

    /// <summary>Keeps the base's colour and opens the decorations.</summary>
    public void OnCreateColorSkip() => _slime.StartRoutine(_stages.CreateColorWithAnimation(0f, Color.White, true));

    /// <summary>A decoration tile or the plain tile: grows the decorations of the stored slime childname.</summary>
    public void OnCreateChildren(string childname) => OnCreateDecorations(childname, false);

    /// <summary>As OnCreateChildren, with the decorations turned to the slime's hue.</summary>
    public void OnCreateChildrenAutoColor(string childname) => OnCreateDecorations(childname, true);

    /// <summary>Takes the decorations of the stored slime childname and grows them in while the player stirs. The stage
    /// starts even when the source could not be read, so the player is never left without a panel to go on with.</summary>
    public void OnCreateDecorations(string childname, bool autoColor)
    {
        ApplyDecorationSource(childname);
        _slime.StartRoutine(_stages.CreateDecorationsWithAnimation(CreatorAnimation.DecorationFrames, autoColor));
    }

    /// <summary>Makes the stored base "]" + name the current slime: loaded and shown, and, unless it is water, turned to the
    /// creator's hue and saturation. Whether the decoration choice may take over the source's sounds is kept.</summary>
    public void ApplyCreatorBase(string slimename, bool allowChildOverride)
    {
        bool water = slimename == CreatorAnimation.WaterBase;
        _slime.ChangeSlime(slimename);
        _stages.ColourChosen = false;
        if (!water)
        {
            _slime.MaterialHue = CreatorBaseHue;
            _slime.OverrideMaterialHue = true;
            _slime.UpdateTextureHueAndSaturation(CreatorBaseHue, CreatorBaseSaturation);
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
        var s = _slime;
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
        if (props == null) { s.Selection.ShowDefaultSlimeInstead(childname); return false; }
        props.SetDecorations(s);
        if (props.DecorationCount > 0)
        {
            float weight = DecorationSpeedWeight;
            if (allowCreateChildOverride)
            {
                props.SetSounds(s);
                weight = DecorationOverrideSpeedWeight;
            }
            s.SpeedOfPhysics = MathF.Min(s.SpeedOfPhysics, MathUtil.Lerp(s.SpeedOfPhysics, props.SpeedOfMovement, weight));
        }
        float r = s.host?.Random.Range(0.8f, 1.2f) ?? 1f;
        var (move, start, stop, _, _, _, _) = s.AudioSources;
        if (move != null) move.pitch *= r;
        if (start != null) start.pitch *= r;
        if (stop != null) stop.pitch *= r;
        return true;
    }
}
