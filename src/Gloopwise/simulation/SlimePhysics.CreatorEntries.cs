using System.Collections;
using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>The creator's names on the slime: its state and its handlers and routines, each forwarding to the creator's
/// own classes, which are made when first reached. The routines are still started on the slime, so they stop with it.</summary>
public partial class SlimePhysics
{
    CreatorFlow? _creator;
    PanelMotion? _panelMotion;

    /// <summary>The creator on this slime: its flow, and through it its choices, stages and view swing.</summary>
    public CreatorFlow Creator => _creator ??= new(this);

    PanelMotion Motion => _panelMotion ??= new(this);

    /// <summary>The running entry routine, if any.</summary>
    public Routine? CreateStartCR { get => Creator.CreateStartCR; set => Creator.CreateStartCR = value; }
    /// <summary>True from the first choice panel until done or cancel; clearing it makes a running stage finish at once.</summary>
    public bool isCreatingSlimeModeActive { get => Creator.isCreatingSlimeModeActive; set => Creator.isCreatingSlimeModeActive = value; }
    /// <summary>Set by the base choice: the decoration choice may then take the source's sounds.</summary>
    public bool allowCreateChildOverride { get => Creator.Choices.allowCreateChildOverride; set => Creator.Choices.allowCreateChildOverride = value; }
    /// <summary>Set by cancel; the decoration stage clears it and then does not show the done panel.</summary>
    public bool clickedCancelCreate { get => Creator.clickedCancelCreate; set => Creator.clickedCancelCreate = value; }
    /// <summary>The colour being mixed in.</summary>
    public Color tempMixingCol { get => Creator.Stages.tempMixingCol; set => Creator.Stages.tempMixingCol = value; }
    /// <summary>The colour being mixed from.</summary>
    public Color switchingMixCol { get => Creator.Stages.switchingMixCol; set => Creator.Stages.switchingMixCol = value; }
    /// <summary>The current blend of the two.</summary>
    public Color MixingLerpCol { get => Creator.Stages.MixingLerpCol; set => Creator.Stages.MixingLerpCol = value; }

    /// <summary>Opens the creator.</summary>
    public void OnCreateStart() => Creator.OnCreateStart();
    /// <summary>Keeps the finished slime.</summary>
    public void OnCreateDone() => Creator.OnCreateDone();
    /// <summary>Abandons the creation at any stage.</summary>
    public void OnCreateCancel() => Creator.OnCreateCancel();
    /// <summary>A base tile: the base becomes the slime being made, with the decoration source's sounds allowed.</summary>
    public void OnCreateProto(string slimename) => Creator.Choices.OnCreateProto(slimename);
    /// <summary>The base becomes the slime being made; the decoration source's sounds are not taken.</summary>
    public void OnCreateProtoNoOverride(string slimename) => Creator.Choices.OnCreateProtoNoOverride(slimename);
    /// <summary>Applies the base and starts its pouring and stirring.</summary>
    public void CreateProto(string slimename, bool allowChildOverride) => Creator.Choices.CreateProto(slimename, allowChildOverride);
    /// <summary>A colour swatch: mixes the image's colour into the slime.</summary>
    public void OnCreateColor(Image imageColor) => Creator.Choices.OnCreateColor(imageColor);
    /// <summary>Keeps the base's colour and opens the decorations.</summary>
    public void OnCreateColorSkip() => Creator.Choices.OnCreateColorSkip();
    /// <summary>A decoration tile or the plain tile: grows the decorations of the stored slime childname.</summary>
    public void OnCreateChildren(string childname) => Creator.Choices.OnCreateChildren(childname);
    /// <summary>As OnCreateChildren, with the decorations turned to the slime's hue.</summary>
    public void OnCreateChildrenAutoColor(string childname) => Creator.Choices.OnCreateChildrenAutoColor(childname);
    /// <summary>Takes the decorations of the stored slime childname and grows them in while the player stirs.</summary>
    public void OnCreateDecorations(string childname, bool autoColor) => Creator.Choices.OnCreateDecorations(childname, autoColor);
    /// <summary>Shows or hides the stir panel with exactly the named title.</summary>
    public void InitCreateStirPanel(bool isActive, string titleObjName) => Creator.Stages.InitCreateStirPanel(isActive, titleObjName);

    /// <summary>The entry routine: the view swings to the bowl and the base choice opens.</summary>
    public IEnumerator AnimateCameraOnSlimeCreatorMode() => Creator.AnimateCameraOnSlimeCreatorMode();
    /// <summary>The base stage: poured into the bowl and stirred into place.</summary>
    public IEnumerator StartCreationLiquidWithAnimation(float duration) => Creator.Stages.StartCreationLiquidWithAnimation(duration);
    /// <summary>The colour stage, or with skipColor straight on to the decorations.</summary>
    public IEnumerator CreateColorWithAnimation(float duration, Color switchingCol, bool skipColor) => Creator.Stages.CreateColorWithAnimation(duration, switchingCol, skipColor);
    /// <summary>The decoration stage: the decorations grow in while the player stirs.</summary>
    public IEnumerator CreateDecorationsWithAnimation(int frames, bool autoColor) => Creator.Stages.CreateDecorationsWithAnimation(frames, autoColor);
    /// <summary>Fades the creator panel of that group out, then hides it whole and interactive.</summary>
    public IEnumerator CloseCreatePanelAnimate(CanvasGroup g) => PanelMotion.CloseCreatePanelAnimate(g);
    /// <summary>Moves a rectangle's anchored position to a target over duration seconds of game time.</summary>
    public IEnumerator MoveRectTransformToAnchoredPosition(RectTransform rtrans, Vector2 to, float duration) => Motion.MoveRectTransformToAnchoredPosition(rtrans, to, duration);
}
