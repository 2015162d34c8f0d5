namespace Gloopwise.Modes;

/// <summary>A button of one of the two mode bars: knows the mode it selects and lights itself when pressed.</summary>
public sealed class ModeButton : Component
{
    /// <summary>The manager it talks to.</summary>
    public ModesManagerUI? ModesManager;
    /// <summary>The slime mode it selects.</summary>
    public AvailableSlimeModes SlimeMode;
    /// <summary>The main mode it selects.</summary>
    public AvailableMainModes MainMode;
    /// <summary>True on the main-mode bar, false on the slime-mode bar.</summary>
    public bool isMainModeButton;

    /// <summary>The button was pressed: its mode is selected and only it stays lit on its bar.</summary>
    public void OnPressButton()
    {
        var m = ModesManager;
        if (m == null) return;
        if (isMainModeButton)
        {
            m.ResetMainButtons();
            m.SelectMainMode(MainMode);
            // Entering the slimes mode always starts on the plain category.
            if (MainMode == AvailableMainModes.Slimes)
            {
                m.ResetSlimeButtons();
                m.SelectSlimeMode(AvailableSlimeModes.Plain);
            }
        }
        else
        {
            m.ResetSlimeButtons();
            m.SelectSlimeMode(SlimeMode);
        }
        SetButtonWhiteExplicit(gameObject);
    }

    /// <summary>Makes the image on an object opaque white.</summary>
    public void SetButtonWhiteExplicit(SceneObject? ButtonIcon)
    {
        var image = ButtonIcon?.GetComponent<Image>();
        if (image != null) image.color = ModesManagerUI.SelectedLook.ToColor();
    }

    /// <summary>Selects this button's slime mode without touching any button's look.</summary>
    public void SetGemUnlocksMenu() => ModesManager?.SelectSlimeMode(SlimeMode);
}
