using System.Collections;
using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Entering and leaving the creator: the camera swings to the bowl and the base choice opens; done keeps the new
/// slime as a user slime with its icon; cancel, from any stage, brings the slime shown before back.</summary>
public partial class SlimePhysics
{
    /// <summary>The running entry routine, if any.</summary>
    public Routine? CreateStartCR;

    /// <summary>Shown when the finished slime could not be stored; the done panel stays so the player can try again.</summary>
    public const string SaveFailedMessage = "保存失败！";

    static readonly WaitForSeconds EntryPauseWait = new(CreatorAnimation.EntryPause);
    static readonly WaitForSeconds BowlScrollWait = new(CreatorAnimation.BowlScroll);
    static readonly WaitForSeconds SlimeScrollWait = new(CreatorAnimation.SlimeScroll);
    static readonly WaitForSeconds SlimePlacedWait = new(CreatorAnimation.SlimePlaced);

    Vector3 _cameraHome;
    Func<float>? _frameTime;
    bool _cameraMoved;

    /// <summary>Opens the creator: the main screen turns into the creator scene and the base choice opens.</summary>
    public void OnCreateStart()
    {
        if (GM != null) GM.isCreating = true;
        if (CreateStartCR != null && CreateStartCR.IsRunning) StopRoutine(CreateStartCR);
        CreateStartCR = StartRoutine(AnimateCameraOnSlimeCreatorMode());
    }

    /// <summary>The entry: coins, gems, banner, offers, the top-left buttons and the help hand go; the library closes; the
    /// bowl light fades out while the camera swings to the bowl and the slime scrolls away and into place; the light comes
    /// back and the base choice opens.</summary>
    public IEnumerator AnimateCameraOnSlimeCreatorMode()
    {
        var gm = GM;
        var ui = CreatorUi;
        var bowl = gm?.Bowl;
        bowl?.SetActive(true);
        if (bowl != null) CreatorScene.PlaceBowlForEntry(bowl, ui?.Pour);
        var light = ui?.BowlLightMat is { } lightMat ? new BowlLight(lightMat) : null;
        light?.Begin();
        // Everything the entry steps through is made now, while the player's tap is handled, so that the frames of the
        // swing itself make no garbage. Nothing they are made from moves before their turn comes.
        var fadeOut = light?.FadeOut();
        var fadeIn = light?.FadeIn();
        var cam = MainCamera;
        var camAnim = cam != null ? CreatorScene.CameraAnimator(cam, initialCameraSize, out _cameraHome) : null;
        // The camera's swing also widens the view to take in the bowl, over the same time.
        var zoom = cam != null ? CreatorScene.Zoom(cam, initialCameraSize, CreatorAnimation.CameraSwing, _frameTime ??= () => host?.Time.deltaTime ?? 0f) : null;
        var bowlAnim = bowl != null ? CreatorScene.BowlAnimator(bowl) : null;
        var slimeAnim = CreatorScene.SlimeAnimator(gameObject);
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

        _cameraMoved = cam != null;
        if (camAnim != null) { camAnim.enabled = true; camAnim.Play(CreatorScene.CameraState, -1, 0f); }
        if (zoom != null) while (zoom.MoveNext()) yield return zoom.Current;

        if (bowlAnim != null) { bowlAnim.enabled = true; bowlAnim.Play(CreatorScene.BowlState, -1, 0f); }
        Sounds?.PlaySwooshSound();
        slimeAnim.enabled = true;
        slimeAnim.Play(CreatorScene.SlimeState, -1, 0f);
        yield return BowlScrollWait;

        HideOldDecorations();
        yield return SlimeScrollWait;
        slimeAnim.enabled = false;
        transform.position = CreatorAnimation.CreatorEntryPosition;
        yield return SlimePlacedWait;

        if (camAnim != null) camAnim.enabled = false;
        if (bowlAnim != null) bowlAnim.enabled = false;
        if (bowl != null && bowl.transform.childCount > 0)
        {
            var content = bowl.transform.GetChild(0);
            content.localPosition = Vector3.Zero;
            if (content.childCount > 1) content.GetChild(1).gameObject.SetActive(false);
            if (content.childCount > 2) content.GetChild(2).gameObject.SetActive(false);
        }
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
        InitCreateStirPanel(false, "");
    }

    void HideCollectables()
    {
        foreach (var c in coinsOnSlime.ToArray()) c?.SetActive(false);
        foreach (var g in gemsOnSlime.ToArray()) g?.SetActive(false);
    }

    /// <summary>Hides every shown object under the slime not named as the slime itself: the previous slime's decorations.</summary>
    void HideOldDecorations()
    {
        for (int i = 0; i < transform.childCount; i++) HideUnlessNamedAsSlime(transform.GetChild(i));
    }

    void HideUnlessNamedAsSlime(Transform t)
    {
        if (t.gameObject.activeSelf && t.name != gameObject.name) t.gameObject.SetActive(false);
        for (int i = 0; i < t.childCount; i++) HideUnlessNamedAsSlime(t.GetChild(i));
    }

    /// <summary>Keeps the finished slime: stored as a new user slime with its icon, listed, selected and shown from the
    /// file just written. When it cannot be stored the player is told and the done panel stays, so nothing made is lost.</summary>
    public void OnCreateDone()
    {
        var gm = GM;
        string? name = SaveUserSlime();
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
        CreateSlimeList();
        host?.GetService<ICreatorPanels>()?.CloseCreatePanelAnimate();
        LeaveCreatorView();
        isCreatingSlimeModeActive = false;
        // The list is rebuilt over the coming frames, so the new slime has no tile yet: it is shown from its file and
        // remembered directly, as picking its tile would, and comes back at the next start.
        ChangeSlime(name);
        host?.Settings.SetString("LastUsedSlime", name);
        host?.Settings.SaveSoon();
        ResetSlimePlacement();
        if (gm != null) gm.isCreating = false;
    }

    /// <summary>Abandons the creation at any stage: a running stage finishes at its next step and puts its values back, and
    /// three frames later the slime shown before is loaded again from its file.</summary>
    public void OnCreateCancel()
    {
        var gm = GM;
        clickedCancelCreate = true;
        // An entry still running would open the base choice after the cancel.
        if (CreateStartCR != null && CreateStartCR.IsRunning) StopRoutine(CreateStartCR);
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
        LeaveCreatorView();
        OnShowSlimeSelectionPanel();
        isCreatingSlimeModeActive = false;
        if (gm != null && !gm.NoCollectablesOrOffersDuringTesting) gm.host?.GetService<IOffers>()?.SpawnOfferMainLoopInitiate();
        StartRoutine(delayLoadSlime());
    }

    /// <summary>The slime, the camera and the bowl back as the main screen has them.</summary>
    void LeaveCreatorView()
    {
        transform.localPosition = Vector3.Zero;
        if (MainCamera != null)
        {
            MainCamera.orthographicSize = initialCameraSize;
            if (_cameraMoved) MainCamera.transform.localPosition = _cameraHome;
        }
        _cameraMoved = false;
        GM?.Bowl?.SetActive(false);
    }
}
