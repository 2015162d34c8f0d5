using System.Collections;
using System.Globalization;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The controller's panel operations, the blur, the message box and the keyboard of the desktop.</summary>
public sealed partial class GameManager
{
    /// <summary>Seconds a full-screen panel's closing animation takes before it is hidden.</summary>
    public const float PanelCloseDelay = 0.65f;

    bool IsShown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>True while one of the four locked-item panels is shown.</summary>
    public bool AnyLockedPanelShown => IsShown(CreationSlimeLockedPanel) || IsShown(DecorationLockedPanel) || IsShown(SlimeLockedPanelCoin) || IsShown(SlimeLockedPanelGem);

    /// <summary>Hides every object tagged "UIBox" except the ones given.</summary>
    public void SweepUIBoxes(params SceneObject?[] except)
    {
        var scene = gameObject.scene;
        if (scene == null) return;
        foreach (var r in scene.RootObjects) Sweep(r.transform, except);
    }

    static void Sweep(Transform t, SceneObject?[] except)
    {
        var o = t.gameObject;
        if (o.tag == UIBoxTag && o.activeSelf && Array.IndexOf(except, o) < 0) { o.SetActive(false); return; }
        for (int i = 0; i < t.childCount; i++) Sweep(t.GetChild(i), except);
    }

    /// <summary>The library panel opens.</summary>
    public void OpenSlimeSelectorPanel()
    {
        host!.targetFrameRate = 60;
        SetSlimeRenderer(false, 0.05f);
        StopRoutine(_selectorCloseCR);
        SlimeSelectorPanel?.SetActive(true);
        Offers?.HideBoostOfferButton();
    }

    /// <summary>The library panel closes with its animation.</summary>
    public void CloseSlimeSelectorPanel()
    {
        OffersBack();
        SetSlimeRenderer(true, 0f);
        SlimeSelectorPanelAnim?.SetTrigger("Close");
        StopRoutine(_selectorCloseCR);
        _selectorCloseCR = StartRoutine(AfterDelay(PanelCloseDelay, () => { SlimeSelectorPanelAnim?.ResetTrigger("Close"); SlimeSelectorPanel?.SetActive(false); }));
    }

    /// <summary>The library panel closes at once.</summary>
    public void CloseSlimeSelectorPanel_NoAnim()
    {
        SetSlimeRenderer(true, 0f);
        StopRoutine(_selectorCloseCR);
        SlimeSelectorPanel?.SetActive(false);
        OffersBack();
    }

    IOffers? Offers => NoCollectablesOrOffersDuringTesting ? null : host?.GetService<IOffers>();

    void OffersBack()
    {
        var o = Offers;
        o?.DoubleOfferButtonAvailability();
        o?.SpawnOfferMainLoopInitiate();
    }

    /// <summary>Before the creator shows its panel: the other full-screen panels close and the banner hides.</summary>
    public void OpenSlimeCreatorPanel()
    {
        if (IsShown(SlimePainterPanel)) CloseSlimePainterPanel();
        if (IsShown(SlimeSelectorPanel)) CloseSlimeSelectorPanel();
        Ads.HideBanner();
    }

    /// <summary>After the creator closed: the banner returns after the panel's animation.</summary>
    public void CloseSlimeCreatorPanel()
    {
        StopRoutine(_creatorCloseCR);
        _creatorCloseCR = StartRoutine(AfterDelay(PanelCloseDelay, () => Ads.ShowBanner()));
    }

    /// <summary>The painting panel opens.</summary>
    public void OpenSlimePainterPanel()
    {
        if (IsShown(SlimeSelectorPanel)) CloseSlimeSelectorPanel();
        Offers?.HideDoubleOffer();
        Offers?.HideBoostOfferButton();
        StopRoutine(_painterCloseCR);
        SlimePainterPanel?.SetActive(true);
        host?.GetService<IPaintingMode>()?.ResetState();
        Ads.HideBanner();
    }

    /// <summary>The painting panel closes with its animation.</summary>
    public void CloseSlimePainterPanel()
    {
        SlimePainterPanelAnim?.SetTrigger("Close");
        OffersBack();
        StopRoutine(_painterCloseCR);
        _painterCloseCR = StartRoutine(AfterDelay(PanelCloseDelay, () => { SlimePainterPanelAnim?.ResetTrigger("Close"); SlimePainterPanel?.SetActive(false); Ads.ShowBanner(); }));
    }

    /// <summary>Opens or closes the store panel.</summary>
    public void PanelStore(bool open)
    {
        if (StorePanel == null) return;
        if (open)
        {
            SetUIBlur(true);
            SweepUIBoxes(SlimeSelectorPanel);
            // Hidden and shown again, so its opening animation starts over.
            StorePanel.SetActive(false);
            StorePanel.SetActive(true);
            return;
        }
        if (!AnyLockedPanelShown) SetUIBlur(false);
        StorePanel.GetComponent<Animator>()?.SetTrigger("close");
        ClosePanelWithAnimGeneric(StorePanel, false);
    }

    /// <summary>Shows or hides the colour wheel.</summary>
    public void PanelColorWheel(bool show)
    {
        SweepUIBoxes();
        ColorWheel?.SetActive(show);
        SetUIBlur(show);
    }

    /// <summary>Shows or hides the live slime properties box.</summary>
    public void PanelSlimePropertiesBox(bool show)
    {
        SetUIBlur(show);
        SweepUIBoxes(SlimePainterPanel);
        SlimePropertiesLiveChangeBox?.SetActive(show);
    }

    /// <summary>Shows or hides the brush properties box.</summary>
    public void PanelBrushPropertiesBox(bool show)
    {
        SetUIBlur(show);
        PaintingBrushLiveChangeBox?.SetActive(show);
    }

    /// <summary>Opens or closes the settings panel.</summary>
    public void PanelSettingsMain(bool show)
    {
        SweepUIBoxes(SlimeSelectorPanel, SettingsMainPanel);
        if (show)
        {
            NativeAdSettingsPlaceHolder?.SetActive(Ads.IsNativeAdLoaded);
            SettingsMainPanel?.SetActive(true);
            CheckSettingsGraphicsButton();
            Ads.HideBanner();
            return;
        }
        NativeAdSettingsPlaceHolder?.SetActive(false);
        if (!Ads.IsNativeAdLoaded) Ads.RequestNativeAd();
        if (SettingsMainPanel != null)
        {
            SettingsMainPanel.GetComponent<Animator>()?.SetTrigger("Close");
            ClosePanelWithAnimGeneric(SettingsMainPanel, true);
        }
        Ads.ShowBanner();
    }

    /// <summary>Shows or hides the buttons of the top-left corner.</summary>
    public void SetTopLeftUIButtons(bool active) { foreach (var o in TopLeftUIButtonsGeneral) o?.SetActive(active); }

    /// <summary>Triggers "close" on an animator, waits, resets it and hides the object.</summary>
    public Routine ClosePanelWithAnimSpecific(SceneObject obj, Animator? animator, float delay) => StartRoutine(CloseSpecific(obj, animator, delay));

    IEnumerator CloseSpecific(SceneObject obj, Animator? animator, float delay)
    {
        animator?.SetTrigger("close");
        yield return new WaitForSeconds(delay);
        animator?.ResetTrigger("close");
        obj.SetActive(false);
    }

    /// <summary>Waits 0.8 s and hides the object; the caller has set the trigger.</summary>
    public Routine ClosePanelWithAnimGeneric(SceneObject obj, bool resetTrigger) => StartRoutine(CloseGeneric(obj, resetTrigger));

    IEnumerator CloseGeneric(SceneObject obj, bool resetTrigger)
    {
        yield return new WaitForSeconds(0.8f);
        obj.SetActive(false);
        if (resetTrigger) obj.GetComponent<Animator>()?.ResetTrigger("Close");
    }

    /// <summary>After a delay shows or hides the slime; a pending switch is cancelled.</summary>
    public void SetSlimeRenderer(bool enable, float delay)
    {
        StopRoutine(SlimePhysicsRendererCR);
        SlimePhysicsRendererCR = StartRoutine(SwitchRenderer(enable, delay));
    }

    IEnumerator SwitchRenderer(bool enable, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (slimePhysicsRenderer != null) slimePhysicsRenderer.enabled = enable;
    }

    static IEnumerator AfterDelay(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>The settings panel shows the button of the other graphics level.</summary>
    public void CheckSettingsGraphicsButton()
    {
        bool high = SlimePhysics.Graphics_Level == GraphicsLevel.High;
        HighGraphicsButton?.SetActive(!high);
        LowGraphicsButton?.SetActive(high);
    }

    // ---- Blur ----

    /// <summary>Fades the background blur in or out.</summary>
    public void SetUIBlur(bool enabling)
    {
        StopRoutine(FadeBlurCR);
        if (enabling)
        {
            SetBlur(true, 0f);
            FadeBlurCR = StartRoutine(FadeIn());
        }
        else
        {
            SetBlur(BlurOn, 1f);
            FadeBlurCR = StartRoutine(FadeOut());
        }
    }

    void SetBlur(bool on, float strength)
    {
        BlurOn = on;
        BlurStrength = strength;
        if (BlurComponentCamera != null)
        {
            BlurComponentCamera.gameObject.SetActive(on);
            BlurComponentCamera.strength = Math.Clamp(strength, 0f, 1f);
        }
    }

    IEnumerator FadeIn()
    {
        while (BlurStrength <= 1f)
        {
            yield return WaitForEndOfFrame.Instance;
            SetBlur(true, BlurStrength + 0.1f);
        }
        yield return null;
    }

    IEnumerator FadeOut()
    {
        while (BlurStrength > 0.01f)
        {
            yield return WaitForEndOfFrame.Instance;
            SetBlur(BlurOn, BlurStrength - 0.1f);
        }
        SetBlur(false, MathF.Max(0f, BlurStrength));
        yield return null;
    }

    // ---- Message box ----

    /// <summary>Shows the message box for 3.5 s; a second message replaces the text and starts the time over.</summary>
    public void ShowMessage(string message)
    {
        StopRoutine(GenericDialogCR);
        GenericDialogCR = StartRoutine(Message(message));
    }

    IEnumerator Message(string message)
    {
        SetUIBlur(true);
        GenericDialogBox?.SetActive(true);
        if (GenericDialogMessage != null) GenericDialogMessage.text = message;
        yield return new WaitForSeconds(3.5f);
        if (!AnyLockedPanelShown && !IsShown(StorePanel)) SetUIBlur(false);
        yield return new WaitForSeconds(0.5f);
        GenericDialogBox?.SetActive(false);
    }

    // ---- Desktop keys ----

    /// <summary>Raised when the developer chord (Ctrl+Shift+D) is pressed or the developer panel is asked for.</summary>
    void HandleKeys(Host h)
    {
        var k = h.Keyboard;
        if (k.GetKeyDown(Key.Escape)) OnEscape();
        if (k.GetKeyDown(Key.D) && k.GetKey(Key.Control) && k.GetKey(Key.Shift)) OpenDeveloperPanel();
    }

    /// <summary>Esc: closes the top pop-up, else the library, else asks whether to quit.</summary>
    public void OnEscape()
    {
        var top = TopPopup();
        if (top != null) { ClosePopup(top); return; }
        // In the creator Esc is its cancel, at any stage.
        if (isCreating && slimePhysics != null) { slimePhysics.OnCreateCancel(); return; }
        if (IsShown(SlimeSelectorPanel)) { CloseSlimeSelectorPanel(); return; }
        if (QuitPanel != null) { QuitPanel.SetActive(true); SetUIBlur(true); }
        else ExitGame();
    }

    /// <summary>The pop-up drawn on top: the last shown pop-up in drawing order, tagged "UIBox" or closing itself (the
    /// message box excluded: it goes by itself).</summary>
    public SceneObject? TopPopup()
    {
        SceneObject? top = null;
        var scene = gameObject.scene;
        if (scene == null) return null;
        void Walk(Transform t)
        {
            var o = t.gameObject;
            if (!o.activeSelf) return;
            if ((o.tag == UIBoxTag || o.GetComponent<IClosablePopup>() != null) && o != GenericDialogBox && o.activeInHierarchy) top = o;
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        foreach (var r in scene.RootObjects) Walk(r.transform);
        return top;
    }

    /// <summary>Closes a pop-up the way its own close button does.</summary>
    public void ClosePopup(SceneObject popup)
    {
        if (popup == StorePanel) { PanelStore(false); return; }
        if (popup == SettingsMainPanel) { PanelSettingsMain(false); return; }
        if (popup.GetComponent<IClosablePopup>() is { } c) { c.Close(); return; }
        popup.SetActive(false);
        if (!AnyLockedPanelShown) SetUIBlur(false);
    }

    /// <summary>Opens the developer panel with the test switches.</summary>
    public void OpenDeveloperPanel()
    {
        if (DeveloperPanel == null) return;
        SweepUIBoxes(SlimeSelectorPanel);
        DeveloperPanel.SetActive(true);
        SetUIBlur(true);
    }

    // ---- Test switches ----

    /// <summary>God mode: every slime counts as unlocked (or back to normal), the list is rebuilt.</summary>
    public void onDevTestUnlockAllSlimes(bool enabled)
    {
        AllSlimesUnlockedForTesting = enabled;
        slimePhysics?.CreateSlimeList();
        host?.GetService<ICreatorUnlocks>()?.CheckUnlocks();
        ShowMessage(enabled ? "God Mode On! :)" : "Back to normal :(");
    }

    /// <summary>Ads on or off.</summary>
    public void onSetShowAds(bool enabled)
    {
        Ads.showAds = enabled;
        ShowMessage(enabled ? "Back to ads :(" : "Ads disabled! No interstitials, direct rewards in rewarded videos :)");
    }

    /// <summary>Posts a test notification 7 s from now through the push service.</summary>
    public void TestPushLocalNotif()
    {
        var (userId, token) = Push.GetIds();
        if (token == null || userId == null) { Log.Info("ERROR: Device is not registered."); return; }
        var fields = new Dictionary<string, object>
        {
            ["contents"] = new Dictionary<string, string> { ["en"] = "Test Message" },
            ["include_player_ids"] = new List<string> { userId },
            ["send_after"] = DateTime.UtcNow.AddSeconds(7).ToString("U", CultureInfo.CurrentCulture),
        };
        Log.Info("Posting test notification now.");
        Push.PostNotification(fields, (ok, json) =>
        {
            if (ok) Log.Info("Notification posted successful! Delayed by about 7 secounds to give you time to press the home button to see a notification vs an in-app alert.\n" + json);
            else Log.Info("Notification failed to post:\n" + json);
        });
    }
}

/// <summary>A pop-up that knows how to close itself (its blur, its animation).</summary>
public interface IClosablePopup
{
    /// <summary>Closes the pop-up as its close button does.</summary>
    void Close();
}

/// <summary>The creator's unlock checks the god-mode switch asks for.</summary>
public interface ICreatorUnlocks
{
    /// <summary>Re-checks the unlocked decorations and creator bases.</summary>
    void CheckUnlocks();
}
