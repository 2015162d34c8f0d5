using System.Collections;

namespace Gloopwise.Shell;

/// <summary>The controller's panel operations: the three full-screen panels, the small pop-up boxes, the "UIBox" sweep,
/// the slime's renderer switch and the animated closes. Its routines run on the controller, whose links it reads.</summary>
public sealed class PanelOperations
{
    /// <summary>Seconds a full-screen panel's closing animation takes before it is hidden.</summary>
    public const float PanelCloseDelay = 0.65f;

    readonly GameManager _gm;
    Routine? _selectorCloseCR, _painterCloseCR, _creatorCloseCR;
    /// <summary>The pending animated close of each pop-up, so that opening the pop-up again can stop it.</summary>
    readonly Dictionary<SceneObject, Routine> _pendingCloses = new();

    /// <summary>The panel operations of the given controller.</summary>
    public PanelOperations(GameManager gm) => _gm = gm;

    /// <summary>The running renderer switch.</summary>
    public Routine? RendererSwitch;

    /// <summary>True when the object is there and shown in the hierarchy.</summary>
    public static bool IsShown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>True while one of the four locked-item panels is shown.</summary>
    public bool AnyLockedPanelShown => _gm.AnyLockedPanelBuiltAndShown;

    /// <summary>Hides every object tagged "UIBox" except the ones given.</summary>
    public void SweepUIBoxes(SceneObject?[] except)
    {
        var scene = _gm.gameObject.scene;
        if (scene == null) return;
        foreach (var r in scene.RootObjects) Sweep(r.transform, except);
    }

    static void Sweep(Transform t, SceneObject?[] except)
    {
        var o = t.gameObject;
        if (o.tag == GameManager.UIBoxTag && o.activeSelf && Array.IndexOf(except, o) < 0) { o.SetActive(false); return; }
        for (int i = 0; i < t.childCount; i++) Sweep(t.GetChild(i), except);
    }

    IOffers? Offers => _gm.NoCollectablesOrOffersDuringTesting ? null : _gm.host?.GetService<IOffers>();

    void OffersBack()
    {
        var o = Offers;
        o?.DoubleOfferButtonAvailability();
        o?.SpawnOfferMainLoopInitiate();
    }

    /// <summary>The library panel opens.</summary>
    public void OpenSlimeSelectorPanel()
    {
        _gm.host!.targetFrameRate = 60;
        SetSlimeRenderer(false, 0.05f);
        _gm.StopRoutine(_selectorCloseCR);
        _gm.SlimeSelectorPanel?.SetActive(true);
        Offers?.HideBoostOfferButton();
    }

    /// <summary>The library panel closes with its animation.</summary>
    public void CloseSlimeSelectorPanel()
    {
        OffersBack();
        SetSlimeRenderer(true, 0f);
        _gm.SlimeSelectorPanelAnim?.SetTrigger("Close");
        _gm.StopRoutine(_selectorCloseCR);
        _selectorCloseCR = _gm.StartRoutine(AfterDelay(PanelCloseDelay, () => { _gm.SlimeSelectorPanelAnim?.ResetTrigger("Close"); _gm.SlimeSelectorPanel?.SetActive(false); }));
    }

    /// <summary>The library panel closes at once.</summary>
    public void CloseSlimeSelectorPanel_NoAnim()
    {
        SetSlimeRenderer(true, 0f);
        _gm.StopRoutine(_selectorCloseCR);
        _gm.SlimeSelectorPanel?.SetActive(false);
        OffersBack();
    }

    /// <summary>Before the creator shows its panel: the other full-screen panels close and the banner hides.</summary>
    public void OpenSlimeCreatorPanel()
    {
        if (IsShown(_gm.SlimePainterPanel)) CloseSlimePainterPanel();
        if (IsShown(_gm.SlimeSelectorPanel)) CloseSlimeSelectorPanel();
        _gm.Ads.HideBanner();
    }

    /// <summary>After the creator closed: the banner returns after the panel's animation.</summary>
    public void CloseSlimeCreatorPanel()
    {
        _gm.StopRoutine(_creatorCloseCR);
        _creatorCloseCR = _gm.StartRoutine(AfterDelay(PanelCloseDelay, () => _gm.Ads.ShowBanner()));
    }

    /// <summary>The painting panel opens.</summary>
    public void OpenSlimePainterPanel()
    {
        if (IsShown(_gm.SlimeSelectorPanel)) CloseSlimeSelectorPanel();
        Offers?.HideDoubleOffer();
        Offers?.HideBoostOfferButton();
        _gm.StopRoutine(_painterCloseCR);
        _gm.SlimePainterPanel?.SetActive(true);
        _gm.host?.GetService<IPaintingMode>()?.ResetState();
        _gm.Ads.HideBanner();
    }

    /// <summary>The painting panel closes with its animation.</summary>
    public void CloseSlimePainterPanel()
    {
        _gm.SlimePainterPanelAnim?.SetTrigger("Close");
        OffersBack();
        _gm.StopRoutine(_painterCloseCR);
        _painterCloseCR = _gm.StartRoutine(AfterDelay(PanelCloseDelay, () => { _gm.SlimePainterPanelAnim?.ResetTrigger("Close"); _gm.SlimePainterPanel?.SetActive(false); _gm.Ads.ShowBanner(); }));
    }

    /// <summary>Shows or hides the colour wheel.</summary>
    public void PanelColorWheel(bool show)
    {
        _gm.SweepUIBoxes();
        _gm.ColorWheel?.SetActive(show);
        _gm.SetUIBlur(show);
    }

    /// <summary>Shows or hides the live slime properties box.</summary>
    public void PanelSlimePropertiesBox(bool show)
    {
        _gm.SetUIBlur(show);
        _gm.SweepUIBoxes(_gm.SlimePainterPanel);
        _gm.SlimePropertiesLiveChangeBox?.SetActive(show);
    }

    /// <summary>Shows or hides the brush properties box.</summary>
    public void PanelBrushPropertiesBox(bool show)
    {
        _gm.SetUIBlur(show);
        _gm.PaintingBrushLiveChangeBox?.SetActive(show);
    }

    /// <summary>Shows or hides the buttons of the top-left corner.</summary>
    public void SetTopLeftUIButtons(bool active) { foreach (var o in _gm.TopLeftUIButtonsGeneral) o?.SetActive(active); }

    /// <summary>Triggers "close" on an animator, waits, resets it and hides the object.</summary>
    public Routine ClosePanelWithAnimSpecific(SceneObject obj, Animator? animator, float delay) => TrackClose(obj, CloseSpecific(obj, animator, delay));

    static IEnumerator CloseSpecific(SceneObject obj, Animator? animator, float delay)
    {
        animator?.SetTrigger("close");
        yield return new WaitForSeconds(delay);
        animator?.ResetTrigger("close");
        obj.SetActive(false);
    }

    /// <summary>Waits 0.8 s and hides the object; the caller has set the trigger.</summary>
    public Routine ClosePanelWithAnimGeneric(SceneObject obj, bool resetTrigger) => TrackClose(obj, CloseGeneric(obj, resetTrigger));

    Routine TrackClose(SceneObject obj, IEnumerator close)
    {
        // A second close of the same pop-up replaces the first: only the newest may hide it.
        if (_pendingCloses.TryGetValue(obj, out var earlier)) _gm.StopRoutine(earlier);
        var r = _gm.StartRoutine(close);
        _pendingCloses[obj] = r;
        return r;
    }

    /// <summary>A pop-up opens: its pending animated close, if any, is stopped so it does not hide the reopened
    /// pop-up, the close triggers it set are cleared and the opening animation starts over.</summary>
    public void StopPendingClose(SceneObject obj)
    {
        if (!_pendingCloses.Remove(obj, out var pending) || !pending.IsRunning) return;
        _gm.StopRoutine(pending);
        var animator = obj.GetComponent<Animator>();
        if (animator == null) return;
        animator.ResetTrigger("close");
        animator.ResetTrigger("Close");
        // The closing animation may have run part of the way: the pop-up opens again from its opening animation.
        if (animator.defaultState != null) animator.Play(animator.defaultState);
    }

    static IEnumerator CloseGeneric(SceneObject obj, bool resetTrigger)
    {
        yield return new WaitForSeconds(0.8f);
        obj.SetActive(false);
        if (resetTrigger) obj.GetComponent<Animator>()?.ResetTrigger("Close");
    }

    /// <summary>After a delay shows or hides the slime; a pending switch is cancelled.</summary>
    public void SetSlimeRenderer(bool enable, float delay)
    {
        _gm.StopRoutine(RendererSwitch);
        RendererSwitch = _gm.StartRoutine(SwitchRenderer(enable, delay));
    }

    IEnumerator SwitchRenderer(bool enable, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (_gm.slimePhysicsRenderer != null) _gm.slimePhysicsRenderer.enabled = enable;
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
        _gm.HighGraphicsButton?.SetActive(!high);
        _gm.LowGraphicsButton?.SetActive(high);
    }
}
