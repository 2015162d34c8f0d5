namespace Gloopwise.Shell;

/// <summary>The desktop's keyboard: Esc closes the top pop-up (else leaves the creator or the library, else asks
/// whether to quit), Tab, Space and Enter work the controls (<see cref="KeyboardFocus"/>), F1 shows the keys and
/// mouse actions, and Ctrl+Shift+D opens the developer panel.</summary>
public sealed class DesktopKeys
{
    readonly GameManager _gm;

    /// <summary>The keys of the given controller.</summary>
    public DesktopKeys(GameManager gm) => _gm = gm;

    /// <summary>The keyboard focus over the controls.</summary>
    public KeyboardFocus Focus { get; } = new();

    /// <summary>Handles this frame's key presses.</summary>
    public void Handle(Host h)
    {
        var k = h.Keyboard;
        if (k.GetKeyDown(Key.Escape)) { Focus.Clear(); OnEscape(); return; }
        if (k.GetKeyDown(Key.D) && k.GetKey(Key.Control) && k.GetKey(Key.Shift)) OpenDeveloperPanel();
        if (k.GetKeyDown(Key.F1)) ShowKeysHelp();
        // Only keys pressed this frame matter, so the walk for the top pop-up waits for one.
        if (k.GetKeyDown(Key.Tab) || k.GetKeyDown(Key.Enter) || k.GetKeyDown(Key.Space) || Focus.Focused != null)
            Focus.Handle(h, k.GetKeyDown(Key.Enter) || k.GetKeyDown(Key.Tab) ? TopPopup() : null);
    }

    /// <summary>Esc: closes the top pop-up, else the library, else asks whether to quit.</summary>
    public void OnEscape()
    {
        var gm = _gm;
        var top = TopPopup();
        if (top != null) { ClosePopup(top); return; }
        // In the creator Esc is its cancel, at any stage.
        if (gm.isCreating && gm.slimePhysics != null) { gm.slimePhysics.OnCreateCancel(); return; }
        if (PanelOperations.IsShown(gm.SlimeSelectorPanel)) { gm.CloseSlimeSelectorPanel(); return; }
        if (gm.QuitPanel != null) { gm.QuitPanel.SetActive(true); gm.SetUIBlur(true); }
        else gm.ExitGame();
    }

    /// <summary>The pop-up drawn on top: the last shown pop-up in drawing order, tagged "UIBox" or closing itself (the
    /// message box excluded: it goes by itself).</summary>
    public SceneObject? TopPopup()
    {
        SceneObject? top = null;
        var scene = _gm.gameObject.scene;
        if (scene == null) return null;
        var message = _gm.GenericDialogBox;
        void Walk(Transform t)
        {
            var o = t.gameObject;
            if (!o.activeSelf) return;
            if ((o.tag == GameManager.UIBoxTag || o.GetComponent<IClosablePopup>() != null) && o != message && o.activeInHierarchy) top = o;
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        foreach (var r in scene.RootObjects) Walk(r.transform);
        return top;
    }

    /// <summary>Closes a pop-up the way its own close button does.</summary>
    public void ClosePopup(SceneObject popup)
    {
        var gm = _gm;
        if (popup == gm.StorePanel) { gm.PanelStore(false); return; }
        if (popup == gm.SettingsMainPanel) { gm.PanelSettingsMain(false); return; }
        if (popup.GetComponent<IClosablePopup>() is { } c) { c.Close(); return; }
        popup.SetActive(false);
        if (!gm.AnyLockedPanelShown) gm.SetUIBlur(false);
    }

    /// <summary>Shows the keys and mouse actions (F1, or the "?" button).</summary>
    public void ShowKeysHelp()
    {
        var gm = _gm;
        if (gm.KeysHelpPanel == null || gm.KeysHelpPanel.activeSelf) return;
        gm.KeysHelpPanel.SetActive(true);
        gm.SetUIBlur(true);
    }

    /// <summary>Opens the developer panel with the test switches.</summary>
    public void OpenDeveloperPanel()
    {
        var gm = _gm;
        if (gm.DeveloperPanel == null) return;
        gm.SweepUIBoxes(gm.SlimeSelectorPanel);
        gm.DeveloperPanel.SetActive(true);
        gm.SetUIBlur(true);
    }
}
