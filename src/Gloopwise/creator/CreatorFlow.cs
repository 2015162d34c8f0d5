using System.Collections;

namespace Gloopwise.Creator;

/// <summary>Entering and leaving the creator on one slime: the view swings to the bowl and the base choice opens; done
/// keeps the new slime as a user slime with its icon; cancel, from any stage, brings the slime shown before back. It holds
/// the state one creation carries across its stages; its routines run on the slime, so they stop with it.</summary>
public sealed class CreatorFlow
{
    /// <summary>Shown when the finished slime could not be stored; the done panel stays so the player can try again.</summary>
    public const string SaveFailedMessage = "保存失败！";

    static readonly WaitForSeconds EntryPauseWait = new(CreatorAnimation.EntryPause);
    static readonly WaitForSeconds BowlScrollWait = new(CreatorAnimation.BowlScroll);
    static readonly WaitForSeconds SlimeScrollWait = new(CreatorAnimation.SlimeScroll);
    static readonly WaitForSeconds SlimePlacedWait = new(CreatorAnimation.SlimePlaced);

    readonly SlimePhysics _slime;

    /// <summary>The flow of the creator on that slime, with its choices, its stages and the swing of its view.</summary>
    public CreatorFlow(SlimePhysics slime)
    {
        _slime = slime;
        Stages = new CreatorStages(slime, this);
        Choices = new CreatorChoices(slime, Stages);
        CameraMove = new CreatorCameraMove(slime);
    }

    /// <summary>What the choices do to the slime being made, and the handlers of their controls.</summary>
    public CreatorChoices Choices { get; }
    /// <summary>The stirring stages.</summary>
    public CreatorStages Stages { get; }
    /// <summary>The swing of the view to the bowl and back.</summary>
    public CreatorCameraMove CameraMove { get; }

    /// <summary>The creator panel the flow and the stages drive; none outside a scene that has one.</summary>
    public CreatorPanels? Ui { get; set; }

    /// <summary>The running entry routine, if any.</summary>
    public Routine? CreateStartCR { get; set; }
    /// <summary>True from the moment the first choice panel is shown until done or cancel; clearing it makes a running
    /// stage finish at once.</summary>
    public bool isCreatingSlimeModeActive { get; set; }
    /// <summary>Set by cancel; the decoration stage clears it and then does not show the done panel.</summary>
    public bool clickedCancelCreate { get; set; }

    /// <summary>The sound player of the slime's scene.</summary>
    internal SoundManager? Sounds => _slime.GM?.Sounds ?? SceneLookup.Find<SoundManager>(_slime.gameObject.scene);

    /// <summary>Opens the creator: the main screen turns into the creator scene and the base choice opens.</summary>
    public void OnCreateStart()
    {
        if (_slime.GM != null) _slime.GM.isCreating = true;
        if (CreateStartCR != null && CreateStartCR.IsRunning) _slime.StopRoutine(CreateStartCR);
        CreateStartCR = _slime.StartRoutine(AnimateCameraOnSlimeCreatorMode());
    }

    /// <summary>The entry: coins, gems, banner, offers, the top-left buttons and the help hand go; the library closes; the
    /// bowl light fades out while the camera swings to the bowl and the slime scrolls away and into place; the light comes
    /// back and the base choice opens.</summary>
    public IEnumerator AnimateCameraOnSlimeCreatorMode()
    {
        var gm = _slime.GM;
        var ui = Ui;
        var bowl = gm?.Bowl;
        bowl?.SetActive(true);
        if (bowl != null) CreatorScene.PlaceBowlForEntry(bowl, ui?.Pour);
        var light = ui?.BowlLightMat is { } lightMat ? new BowlLight(lightMat) : null;
        light?.Begin();
        // Everything the entry steps through is made now, while the player's tap is handled, so that the frames of the
        // swing itself make no garbage. Nothing they are made from moves before their turn comes.
        var fadeOut = light?.FadeOut();
        var fadeIn = light?.FadeIn();
        var view = CameraMove;
        view.Prepare(bowl);
        HideCollectables();
        if (gm != null)
        {
            gm.Ads.HideBanner();
            var offers = gm.host?.GetService<IOffers>();
            offers?.HideBoostOfferButton();
            offers?.HideDoubleOffer();
            gm.SetTopLeftUIButtons(false);
            gm.HelperItems?.SetActive(false);
        }
        yield return EntryPauseWait;
        if (gm != null && gm.SlimeSelectorPanel != null && gm.SlimeSelectorPanel.activeSelf) gm.CloseSlimeSelectorPanel();
        if (fadeOut != null) while (fadeOut.MoveNext()) yield return fadeOut.Current;
        yield return EntryPauseWait;

        var zoom = view.StartSwing();
        if (zoom != null) while (zoom.MoveNext()) yield return zoom.Current;

        view.StartScroll();
        Sounds?.PlaySwooshSound();
        yield return BowlScrollWait;

        HideOldDecorations();
        yield return SlimeScrollWait;
        view.PlaceSlime();
        yield return SlimePlacedWait;

        view.Settle(bowl);
        if (fadeIn != null) while (fadeIn.MoveNext()) yield return fadeIn.Current;

        isCreatingSlimeModeActive = true;
        if (ui != null)
        {
            ui.SlimeCreatorPanel.SetActive(true);
            ui.Show(CreatorPanels.ProtoPanel, true);
            ui.Show(CreatorPanels.ColorPanel, false);
            ui.Show(CreatorPanels.ChildrenPanel, false);
            ui.Show(CreatorPanels.DonePanel, false);
        }
        Stages.InitCreateStirPanel(false, "");
    }

    void HideCollectables()
    {
        foreach (var c in _slime.coinsOnSlime.ToArray()) c?.SetActive(false);
        foreach (var g in _slime.gemsOnSlime.ToArray()) g?.SetActive(false);
    }

    /// <summary>Hides every shown object under the slime not named as the slime itself: the previous slime's decorations.</summary>
    void HideOldDecorations()
    {
        var t = _slime.transform;
        for (int i = 0; i < t.childCount; i++) HideUnlessNamedAsSlime(t.GetChild(i));
    }

    void HideUnlessNamedAsSlime(Transform t)
    {
        if (t.gameObject.activeSelf && t.name != _slime.gameObject.name) t.gameObject.SetActive(false);
        for (int i = 0; i < t.childCount; i++) HideUnlessNamedAsSlime(t.GetChild(i));
    }

    /// <summary>Keeps the finished slime: stored as a new user slime with its icon, listed, selected and shown from the
    /// file just written. When it cannot be stored the player is told and the done panel stays, so nothing made is lost.</summary>
    public void OnCreateDone()
    {
        var gm = _slime.GM;
        var host = _slime.host;
        string? name = _slime.Saving.SaveUserSlime();
        if (name == null)
        {
            gm?.ShowMessage(SaveFailedMessage);
            return;
        }
        if (gm != null)
        {
            gm.Ads.ShowBanner();
            gm.SetTopLeftUIButtons(true);
            var offers = gm.NoCollectablesOrOffersDuringTesting ? null : gm.host?.GetService<IOffers>();
            offers?.DoubleOfferButtonAvailability();
            offers?.SpawnOfferMainLoopInitiate();
        }
        _slime.CreateSlimeList();
        host?.GetService<ICreatorPanels>()?.CloseCreatePanelAnimate();
        CameraMove.Leave();
        isCreatingSlimeModeActive = false;
        // The list is rebuilt over the coming frames, so the new slime has no tile yet: it is shown from its file and
        // remembered directly, as picking its tile would, and comes back at the next start.
        _slime.ChangeSlime(name);
        host?.Settings.SetString("LastUsedSlime", name);
        host?.Settings.SaveSoon();
        _slime.Selection.ResetSlimePlacement();
        if (gm != null) gm.isCreating = false;
    }

    /// <summary>Abandons the creation at any stage: a running stage finishes at its next step and puts its values back, and
    /// three frames later the slime shown before is loaded again from its file.</summary>
    public void OnCreateCancel()
    {
        var gm = _slime.GM;
        clickedCancelCreate = true;
        // An entry still running would open the base choice after the cancel.
        if (CreateStartCR != null && CreateStartCR.IsRunning) _slime.StopRoutine(CreateStartCR);
        CreateStartCR = null;
        if (gm != null)
        {
            gm.isCreating = false;
            if (!gm.NoCollectablesOrOffersDuringTesting) gm.host?.GetService<IOffers>()?.DoubleOfferButtonAvailability();
        }
        HideCollectables();
        if (gm != null)
        {
            gm.Ads.ShowBanner();
            gm.SetTopLeftUIButtons(true);
        }
        CameraMove.Leave();
        _slime.OnShowSlimeSelectionPanel();
        isCreatingSlimeModeActive = false;
        if (gm != null && !gm.NoCollectablesOrOffersDuringTesting) gm.host?.GetService<IOffers>()?.SpawnOfferMainLoopInitiate();
        _slime.StartRoutine(_slime.delayLoadSlime());
    }
}
