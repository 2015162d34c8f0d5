using System.Collections;

namespace Gloopwise.Economy;

/// <summary>The offers a rewarded video pays for: the boost prompt that comes every minute (coins, then gems, in
/// turn), the collectable boost it leads to, and the double-coin offer at most about once a day. Offers are made only
/// on the main view, never while a full-screen panel is shown or the creator runs, and never while another offer
/// runs. It lives on the controller's object, so hiding a button or a panel never stops one of its routines.</summary>
public sealed class Offers : Component, IOffers
{
    /// <summary>The settings key of the moment the last double-coin offer started.</summary>
    public const string DoubleOfferTimeKey = "DoubleOfferTimeDifference";
    /// <summary>Collectables one boost spawns at most.</summary>
    public const int BoostSpawnLimit = 50;
    /// <summary>Collectables a boost spawns each tick.</summary>
    public const int BoostSpawnsPerTick = 2;
    /// <summary>Hours answered for an offer never made, and the least that shows the double-coin button.</summary>
    public const int DoubleOfferHours = 23;
    /// <summary>Steps of the boost button's claim timer: 0.005 of the ring each.</summary>
    public const int ClaimSteps = 200;
    /// <summary>Seconds a closing offer button or panel animates before it is hidden.</summary>
    public const float CloseDelay = 0.6f;

    /// <summary>The controller whose links and flags the offers use.</summary>
    public GameManager? GM;
    /// <summary>Seconds between boost prompts.</summary>
    public float BoostOfferAskWaitPeriod = 60f;
    /// <summary>Boost length in ticks of 1 s (the boost runs one tick more).</summary>
    public int SpawnBoosterOfferPeriod = 30;
    /// <summary>Length of the double-coin offer in seconds.</summary>
    public int DoubleCoinOfferPeriod = 300;

    /// <summary>The running prompt loop.</summary>
    public Routine? BoostSpawnOfferButtonCR { get; private set; }
    /// <summary>The running coin boost.</summary>
    public Routine? BoostCoinCR { get; private set; }
    /// <summary>The running gem boost.</summary>
    public Routine? BoostGemCR { get; private set; }
    /// <summary>The running double-coin offer.</summary>
    public Routine? DoubleCoinOfferCR { get; private set; }
    /// <summary>The kind the boost button and panel offer now (0 coins, 1 gems).</summary>
    public int OfferedKind { get; private set; }
    /// <summary>Collectables the running (or last) boost has spawned.</summary>
    public int BoostSpawned { get; private set; }
    /// <summary>Game time the running double-coin offer started at.</summary>
    public float DoubleOfferStartedAt { get; private set; }

    Routine? _claimCR, _buttonHideCR, _doubleCheckCR;
    // The waits are made once: a routine may yield the same wait again and again.
    readonly WaitForSeconds _claimStart = new(0.4f), _claimStep = new(0.01f), _closeWait = new(CloseDelay), _tick = new(1f),
        _checkWait = new(1f), _emissionTail = new(5f);
    WaitForSeconds? _askWait, _offerWait;
    ServiceHandle? _registration;

    /// <inheritdoc/>
    protected override void OnCreated() => _registration = host?.Services.Add<IOffers>(this);
    /// <inheritdoc/>
    protected override void OnDestroyed() => _registration?.Dispose();

    bool Off => GM == null || GM.NoCollectablesOrOffersDuringTesting;

    /// <summary>True while neither a full-screen panel is shown nor the creator runs.</summary>
    public bool OnMainView
    {
        get
        {
            var gm = GM;
            if (gm == null) return false;
            return !PanelOperations.IsShown(gm.SlimeSelectorPanel) && !PanelOperations.IsShown(gm.SlimePainterPanel)
                && !PanelOperations.IsShown(gm.SlimeCreatorPanelIfBuilt) && !gm.isCreating;
        }
    }

    // ---- The boost prompt ----

    /// <inheritdoc/>
    public void SpawnOfferMainLoopInitiate()
    {
        if (Off) return;
        StopRoutine(BoostSpawnOfferButtonCR);
        BoostSpawnOfferButtonCR = StartRoutine(PromptLoop());
    }

    IEnumerator PromptLoop()
    {
        // A restart always begins with a full wait and a coin prompt; a turn that cannot prompt passes silently.
        for (int kind = 0; ; kind = 1 - kind)
        {
            if (_askWait == null || _askWait.Seconds != BoostOfferAskWaitPeriod) _askWait = new WaitForSeconds(BoostOfferAskWaitPeriod);
            yield return _askWait;
            var gm = GM!;
            // The test switch is read at every turn, so setting it stops the offers of a loop already running.
            if (Off || !OnMainView || gm.DoubleOfferEnabled || gm.BoostOfferEnabled) continue;
            gm.Sounds?.PlayNotificationSound();
            SpawnOfferButton(kind);
        }
    }

    /// <summary>Shows the boost button for a kind (0 coins, 1 gems) and starts its claim timer.</summary>
    public void SpawnOfferButton(int iden)
    {
        var gm = GM;
        if (gm?.BoostOfferMainButton == null) return;
        OfferedKind = iden;
        // A hide or a claim timer still running from an earlier prompt would cut this one short; a button caught
        // closing opens again from its opening animation.
        if (_buttonHideCR is { IsRunning: true })
        {
            StopRoutine(_buttonHideCR);
            var anim = gm.BoostOfferMainButton.GetComponent<Animator>();
            anim?.ResetTrigger("close");
            if (anim?.defaultState != null) anim.Play(anim.defaultState);
        }
        StopRoutine(_claimCR);
        gm.BoostOfferMainButton.SetActive(true);
        gm.CoinIconBtnObj?.SetActive(iden == 0);
        gm.GemIconBtnObj?.SetActive(iden == 1);
        _claimCR = StartRoutine(ShowBoostOfferButton());
    }

    /// <summary>The claim timer: the ring drains in 200 steps of two frames, then the button goes.</summary>
    public IEnumerator ShowBoostOfferButton()
    {
        var fill = GM?.BoostOfferClaimTimeLeftCircularFiller;
        if (fill != null) fill.fillAmount = 1f;
        yield return _claimStart;
        for (int step = 1; step <= ClaimSteps; step++)
        {
            yield return _claimStep;
            // Counted in steps, so rounding never leaves a sliver for one step more.
            if (fill != null) fill.fillAmount = 1f - step / (float)ClaimSteps;
            yield return null;
        }
        if (fill != null) fill.fillAmount = 0f;
        HideBoostOfferButton();
    }

    /// <summary>Closes the boost button with its animation when it is shown; the prompt loop goes on.</summary>
    public void HideBoostOfferButton()
    {
        var button = GM?.BoostOfferMainButton;
        if (button == null || !button.activeSelf) return;
        if (_buttonHideCR is { IsRunning: true }) return;
        _buttonHideCR = StartRoutine(HideButton(button));
    }

    IEnumerator HideButton(SceneObject button)
    {
        var anim = button.GetComponent<Animator>();
        anim?.SetTrigger("close");
        yield return _closeWait;
        anim?.ResetTrigger("close");
        button.SetActive(false);
    }

    /// <summary>The controller's panels hide the boost button and stop its loop together.</summary>
    void IOffers.HideBoostOfferButton() => FullyHideAndStopBoostOfferButton();

    /// <summary>Stops the prompt loop and hides the boost button.</summary>
    public void FullyHideAndStopBoostOfferButton()
    {
        StopRoutine(BoostSpawnOfferButtonCR);
        HideBoostOfferButton();
    }

    /// <summary>Shows the boost panel's coin (0) or gem (1) content; any other value changes nothing.</summary>
    public void CheckBoostPanelOfferUI(int identifier)
    {
        var gm = GM;
        if (gm == null || (identifier != 0 && identifier != 1)) return;
        OfferedKind = identifier;
        gm.boostPanelGemElements?.SetActive(identifier == 1);
        gm.boostPanelCoinElements?.SetActive(identifier == 0);
    }

    /// <summary>Opens or closes the boost panel; either way the boost button goes.</summary>
    public void PanelBoosterOffer(bool show) => ShowOfferPanel(GM?.BoostOfferPanel, show, () => GM?.BoostOfferMainButton?.SetActive(false));

    /// <summary>Opens or closes the double-coin panel; opening it removes the double-coin button even if the player
    /// then declines.</summary>
    public void PanelDoubleOffer(bool show) => ShowOfferPanel(GM?.DoubleOfferPanel, show, FullyHideDoubleCoinOffer);

    void ShowOfferPanel(SceneObject? panel, bool show, Action hideButton)
    {
        var gm = GM;
        if (gm == null) return;
        gm.SetUIBlur(show);
        hideButton();
        if (panel == null) return;
        if (show)
        {
            gm.SweepUIBoxes();
            gm.Panels.StopPendingClose(panel);
            panel.SetActive(true);
            return;
        }
        // The panel itself is spared by the sweep so that its closing animation can play.
        gm.SweepUIBoxes(panel);
        if (panel.activeSelf) gm.ClosePanelWithAnimSpecific(panel, panel.GetComponent<Animator>(), CloseDelay);
    }

    // ---- The collectable boost ----

    /// <inheritdoc/>
    public void StartCollectableBoostOffer(int kind)
    {
        var gm = GM;
        if (gm == null) return;
        gm.Sounds?.PlaySound(gm.Sounds.BoostOfferStart);
        FullyHideAndStopBoostOfferButton();
        PanelBoosterOffer(false);
        if (kind == 1)
        {
            StopRoutine(BoostGemCR);
            BoostGemCR = StartRoutine(SetTemporarySpawnBoost(1));
        }
        else if (kind == 0)
        {
            StopRoutine(BoostCoinCR);
            BoostCoinCR = StartRoutine(SetTemporarySpawnBoost(0));
        }
        else Log.Warning("Unknown boost kind: " + kind);
    }

    IEnumerator SetTemporarySpawnBoost(int iden)
    {
        var gm = GM!;
        FullyHideDoubleCoinOffer();
        gm.BoostOfferEnabled = true;
        gm.CoinIconBtnObj?.SetActive(iden == 0);
        gm.GemIconBtnObj?.SetActive(iden == 1);
        int secCount = 0, spawnAmount = 0;
        BoostSpawned = 0;
        while (secCount <= SpawnBoosterOfferPeriod)
        {
            for (int i = 0; i < BoostSpawnsPerTick; i++)
            {
                if (spawnAmount >= BoostSpawnLimit) break;
                gm.slimePhysics?.SpawnCollectable(iden, true);
                spawnAmount++;
                BoostSpawned = spawnAmount;
            }
            secCount++;
            yield return _tick;
        }
        // A boost of the other kind may still run; the flag stays until the last one ends.
        if (!OtherBoostRunning(iden)) gm.BoostOfferEnabled = false;
        DoubleOfferButtonAvailability();
        SpawnOfferMainLoopInitiate();
    }

    bool OtherBoostRunning(int iden) => (iden == 0 ? BoostGemCR : BoostCoinCR) is { IsRunning: true };

    // ---- The double-coin offer ----

    /// <inheritdoc/>
    public void DoubleOfferButtonAvailability()
    {
        var gm = GM;
        if (gm == null || Off) return;
        if (gm.DoubleOfferEnabled) { gm.DoubleOfferOnIndicator?.SetActive(true); return; }
        // The hours are taken now, not after the check's second.
        int h = HoursSinceLastDoubleOffer();
        StopRoutine(_doubleCheckCR);
        _doubleCheckCR = StartRoutine(CheckDoubleOffer(h));
    }

    IEnumerator CheckDoubleOffer(int hours)
    {
        yield return _checkWait;
        var gm = GM!;
        if (!Off && hours >= DoubleOfferHours && !gm.DoubleOfferEnabled && !gm.BoostOfferEnabled && OnMainView)
            gm.DoubleOfferMainButton?.SetActive(true);
    }

    /// <summary>Hides the double-coin button and its running indicator.</summary>
    public void FullyHideDoubleCoinOffer()
    {
        var gm = GM;
        gm?.DoubleOfferMainButton?.SetActive(false);
        gm?.DoubleOfferOnIndicator?.SetActive(false);
    }

    /// <inheritdoc/>
    public void HideDoubleOffer() => FullyHideDoubleCoinOffer();

    /// <inheritdoc/>
    public void StartDoubleCoinsOffer()
    {
        FullyHideAndStopBoostOfferButton();
        StopRoutine(DoubleCoinOfferCR);
        DoubleCoinOfferCR = StartRoutine(DoubleCoinsOffer());
    }

    IEnumerator DoubleCoinsOffer()
    {
        var gm = GM!;
        MarkDoubleOfferStarted();
        PanelDoubleOffer(false);
        gm.Sounds?.PlaySound(gm.Sounds.DoubleOfferStart);
        gm.DoubleOfferEnabled = true;
        DoubleOfferStartedAt = host?.Time.time ?? 0f;
        var indicator = gm.DoubleOfferOnIndicator;
        indicator?.SetActive(true);
        if (gm.DoubleOfferPS != null) gm.DoubleOfferPS.emitting = true;
        var group = indicator?.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0f;
        while (group != null && group.alpha < 1f)
        {
            group.alpha += 0.1f;
            yield return _claimStep;
        }
        if (group != null) group.alpha = 1f;
        float hold = Math.Max(0, DoubleCoinOfferPeriod - 3);
        if (_offerWait == null || _offerWait.Seconds != hold) _offerWait = new WaitForSeconds(hold);
        yield return _offerWait;
        if (gm.DoubleOfferPS != null) gm.DoubleOfferPS.emitting = false;
        yield return _emissionTail;
        while (group != null && group.alpha > 0f)
        {
            group.alpha -= 0.1f;
            yield return _claimStep;
        }
        if (group != null) group.alpha = 0f;
        indicator?.SetActive(false);
        gm.DoubleOfferEnabled = false;
        SpawnOfferMainLoopInitiate();
    }

    int HoursSinceLastDoubleOffer() => GM!.CheckTimeDifference_NoDefaultSave(DoubleOfferTimeKey);

    void MarkDoubleOfferStarted() => GM!.SaveCurrentTime(DoubleOfferTimeKey);
}
