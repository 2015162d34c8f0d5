namespace Gloopwise.Creator;

/// <summary>The colour wheel pop-up (`ColorWheel`), host of the wheel picker: while it is open the slime takes the wheel's
/// colour under the pointer, so the player sees it at once. "Use this colour" puts the slime's colour back and mixes the
/// picked one in by stirring, like a swatch; closing it puts the colour back unchanged.</summary>
public sealed class ColorWheelPanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>Shows the colour picked so far; handed to the colour stage as its swatch.</summary>
    public Image? PickedColour;

    Material? _material;
    Color _before;

    /// <summary>Builds the pop-up with its picker and links it into the controller.</summary>
    public static ColorWheelPanel Build(Transform canvas, GameManager gm)
    {
        var (box, card) = Ui.Popup(canvas, "ColorWheel", 940, 1380);
        var me = box.Object.AddComponent<ColorWheelPanel>();
        me.GM = gm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 700, 120, 0, -90).Text("Touch the wheel", 62f, Ui.Ink);
        Ui.CloseCross(card.T, me.Close);
        var pill = Ui.Node(card.T, "PickedPill").At(0.5f, 0f, 300, 110, -300, 110).Image(Ui.Soft, 55f, ray: false);
        me.PickedColour = Ui.Node(pill.T, "PickedColour").Fill(14, 14, 14, 14).Image(Color.White, 41f, ray: false).Get<Image>();
        Ui.Node(card.T, "UseColourButton").At(0.5f, 0f, 520, 130, 150, 110).Image(Ui.Accent, 65f).Button(me.UseColour).Label("Use this colour", 52f);
        box.Object.AddComponent<ColorPicker>();
        return me;
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        _material = GM?.slimePhysicsRenderer?.material;
        _before = _material?.color ?? Color.White;
        if (PickedColour != null) PickedColour.color = _before;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (PickedColour != null && _material != null) PickedColour.color = _material.color;
    }

    /// <summary>Mixes the picked colour in through the colour stage.</summary>
    public void UseColour()
    {
        var picked = PickedColour;
        GM?.Sounds?.PlayTapSound();
        Restore();
        GM?.PanelColorWheel(false);
        if (picked != null && GM?.slimePhysics is { } s)
        {
            if (s.isCreatingSlimeModeActive) s.OnCreateColor(picked);
            // Outside the creator the wheel simply colours the shown slime.
            else if (_material != null) _material.color = picked.color;
        }
    }

    void Restore()
    {
        if (_material != null) _material.color = _before;
    }

    /// <inheritdoc/>
    public void Close()
    {
        Restore();
        GM?.PanelColorWheel(false);
    }
}
