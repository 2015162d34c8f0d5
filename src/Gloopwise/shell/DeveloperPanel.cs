namespace Gloopwise.Shell;

/// <summary>The developer panel with the test switches: god mode, ads on or off, and the test notification. Opened
/// with Ctrl+Shift+D or by the launcher's developer flag through GameManager.OpenDeveloperPanel.</summary>
public sealed class DeveloperPanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The two switches.</summary>
    public Toggle? GodModeToggle, ShowAdsToggle;

    /// <summary>Builds the panel.</summary>
    public static DeveloperPanel Build(Transform canvas, GameManager gm)
    {
        var (box, card) = Ui.Popup(canvas, "DeveloperPanel", 900, 980);
        var me = box.Object.AddComponent<DeveloperPanel>();
        me.GM = gm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 700, 120, 0, -110).Text("Developer", 72f, Ui.Ink);
        Ui.CloseCross(card.T, me.Close);
        me.GodModeToggle = Ui.Switch(card.T, "GodModeToggle", "God mode", -280, gm.onDevTestUnlockAllSlimes, 48f);
        me.ShowAdsToggle = Ui.Switch(card.T, "ShowAdsToggle", "Show ads", -420, gm.onSetShowAds, 48f);
        Ui.Node(card.T, "AuthoringSaveButton").At(0.5f, 0f, 640, 130, 0, 440).Image(Ui.Soft, 65f).Button(me.OpenAuthoringSave).Label("Save slime (authoring)", 46f, Ui.Ink);
        Ui.Node(card.T, "TestNotificationButton").At(0.5f, 0f, 640, 130, 0, 280).Image(Ui.Accent, 65f).Button(gm.TestPushLocalNotif).Label("Test notification", 50f);
        Ui.Node(card.T, "ShareScreenshotButton").At(0.5f, 0f, 640, 130, 0, 120).Image(Ui.Mint, 65f).Button(gm.ShareImageAndSave).Label("Share a screenshot", 50f);
        return me;
    }


    /// <summary>Opens the authoring save panel in place of this one.</summary>
    public void OpenAuthoringSave()
    {
        if (GM?.SavePanel == null) return;
        Close();
        GM.SavePanel.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        // Build sets GM only after adding the component, so an activation before that has no state
        // to read.
        if (GM == null) return;
        // Set without notifying, or merely opening the panel would run the change handlers.
        GodModeToggle?.SetIsOnWithoutNotify(GM.AllSlimesUnlockedForTesting);
        ShowAdsToggle?.SetIsOnWithoutNotify(GM.Ads.showAds);
    }

    /// <inheritdoc/>
    public void Close()
    {
        gameObject.SetActive(false);
        // The blur is shared with the locked panels, so it stays on while one of them is still
        // shown.
        if (GM != null && !GM.AnyLockedPanelShown) GM.SetUIBlur(false);
    }
}
