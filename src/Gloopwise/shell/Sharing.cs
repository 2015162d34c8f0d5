using System.Collections;

namespace Gloopwise.Shell;

/// <summary>Sharing the game and a screenshot, and the privacy page; the screenshot's routines run on the controller.</summary>
public sealed class Sharing
{
    readonly GameManager _gm;
    Routine? _hideUiCR, _captureCR;
    PicturesFolder? _gallery;
    ILinkOpener? _links;
    IClipboard? _clipboard;

    /// <summary>The sharing of the given controller.</summary>
    public Sharing(GameManager gm) => _gm = gm;

    /// <summary>The gallery pictures are saved into.</summary>
    public PicturesFolder Gallery => _gm.host?.GetService<PicturesFolder>() ?? (_gallery ??= new PicturesFolder());
    /// <summary>The opener of links and folders.</summary>
    public ILinkOpener Links => _gm.host?.GetService<ILinkOpener>() ?? (_links ??= new SystemLinkOpener(new[] { _gm.host!.Paths.PersistentDataPath, Gallery.AlbumFolder(GameManager.GalleryAlbum) }));
    /// <summary>The clipboard.</summary>
    public IClipboard Clipboard => _gm.host?.GetService<IClipboard>() ?? (_clipboard ??= new MemoryClipboard());

    /// <summary>The share panel's component.</summary>
    public SharePanel? SharePanelUI => _gm.SharePanel?.GetComponent<SharePanel>();

    /// <summary>The file the last screenshot share saved into the gallery, or none.</summary>
    public string? LastSavedPicture { get; private set; }

    /// <summary>Shares the game: the share panel with its title, text and link.</summary>
    public void ShareGame()
    {
        _gm.SweepUIBoxes(_gm.SlimeSelectorPanel);
        SharePanelUI?.ShowText("Gloopwise", "Play The New Gloopwise Now!", _gm.GameStoreURL);
    }

    /// <summary>Takes a screenshot without the interface, writes it to the data folder, saves it into the gallery and shows it in the share panel.</summary>
    public void ShareImageAndSave()
    {
        _gm.StopRoutine(_hideUiCR);
        _gm.StopRoutine(_captureCR);
        _hideUiCR = _gm.StartRoutine(HideUi());
        _captureCR = _gm.StartRoutine(Capture());
    }

    IEnumerator HideUi()
    {
        var gm = _gm;
        if (gm.MainCanvas != null) gm.MainCanvas.enabled = false;
        if (gm.CoinGemTopInfoHeaderBar != null) gm.CoinGemTopInfoHeaderBar.alpha = 0f;
        yield return new WaitForSeconds(1f);
        if (gm.MainCanvas != null) gm.MainCanvas.enabled = true;
        if (gm.CoinGemTopInfoHeaderBar != null) gm.CoinGemTopInfoHeaderBar.alpha = 1f;
    }

    IEnumerator Capture()
    {
        var gm = _gm;
        yield return WaitForEndOfFrame.Instance;
        gm.Sounds?.PlayScreenshotSound();
        var h = gm.host!;
        var shot = h.Renderer.CaptureScreen() ?? Utilities.CaptureFrame(gm.gameObject.scene?.MainCamera);
        for (int i = 0; i < 8; i++) yield return null;
        byte[] png = shot.EncodeToPNG();
        int encodedFrame = h.Time.frameCount;
        string path = Path.Combine(h.Paths.PersistentDataPath, GameManager.SharedPictureName);
        Exception? failure = null;
        // The one worker thread of the game: it only writes the file; the frame loop waits for it by polling.
        var write = Task.Run(() =>
        {
            Thread.Sleep(100);
            try { AtomicFile.WriteAllBytes(path, png); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failure = e; }
        });
        while (!write.IsCompleted || h.Time.frameCount < encodedFrame + 8) yield return null;
        if (failure != null)
        {
            Log.Error("Unable to write the screenshot " + path + ": " + failure.Message);
            gm.ShowMessage("Unable to save the picture.");
            yield break;
        }
        LastSavedPicture = Gallery.SaveImageToGallery(path, GameManager.GalleryAlbum, GameManager.GalleryPattern);
        gm.SweepUIBoxes(gm.SlimeSelectorPanel);
        SharePanelUI?.ShowFile("Gloopwise time", "Just created this painted slime!", LastSavedPicture ?? path);
    }

    /// <summary>Opens the privacy page in the browser.</summary>
    public void VisitPrivacyURL() => Links.OpenUrl(_gm.PrivacyPolicyURL);
}
