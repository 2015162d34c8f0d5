/*
 * Builds a pop-up with two switches and two buttons, and wires each of them straight to a
 * GameManager method. Build stores the pop-up's root object in the GameManager, which can then
 * show it. The switches hold no setting of their own: a change goes out through the GameManager's
 * handler, and each activation reads the current values back in.
 */
using Gloopwise.Platform;

namespace Gloopwise;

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
        me.GodModeToggle = Row(card.T, "GodModeToggle", "God mode", -280, gm.onDevTestUnlockAllSlimes);
        me.ShowAdsToggle = Row(card.T, "ShowAdsToggle", "Show ads", -420, gm.onSetShowAds);
        Ui.Node(card.T, "TestNotificationButton").At(0.5f, 0f, 640, 130, 0, 280).Image(Ui.Accent, 65f).Button(gm.TestPushLocalNotif).Label("Test notification", 50f);
        Ui.Node(card.T, "ShareScreenshotButton").At(0.5f, 0f, 640, 130, 0, 120).Image(Ui.Mint, 65f).Button(gm.ShareImageAndSave).Label("Share a screenshot", 50f);
        gm.DeveloperPanel = box.Object;
        return me;
    }

    static Toggle Row(Transform card, string name, string label, float y, Action<bool> changed)
    {
        var row = Ui.Node(card, name).At(0.5f, 1f, 760, 110, 0, y).Image(new Color(1f, 1f, 1f, 0.01f));
        Ui.Node(row.T, "Label").Fill(0, 0, 220, 0).Text(label, 48f, Ui.Ink, TextAnchor.MiddleLeft);
        var track = Ui.Node(row.T, "Track").At(1f, 0.5f, 180, 96, -90, 0).Image(Ui.Soft, 48f, ray: false);
        var fill = Ui.Node(track.T, "Checkmark").Fill().Image(Ui.Accent, 48f, ray: false);
        // At rest the knob's centre is 42 left of the track's: 90 - 42 - 40 leaves a gap of 8 at
        // the end, the same as above and below it, (96 - 80) / 2.
        var knob = Ui.Node(track.T, "Knob").At(0.5f, 0.5f, 80, 80, -42, 0).Image(Color.White, 40f, ray: false);
        var t = row.Object.AddComponent<Toggle>();
        t.graphic = fill.Get<Image>();
        knob.Object.AddComponent<SwitchKnob>().Toggle = t;
        t.onValueChanged.AddPersistentListener(changed);
        return t;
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
