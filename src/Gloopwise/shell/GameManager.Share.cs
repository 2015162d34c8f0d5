using System.Collections;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Sharing the game and a screenshot, and the privacy page.</summary>
public sealed partial class GameManager
{
    /// <summary>The gallery pictures are saved into.</summary>
    public PicturesFolder Gallery => host?.GetService<PicturesFolder>() ?? (_gallery ??= new PicturesFolder());
    PicturesFolder? _gallery;
    /// <summary>The opener of links and folders.</summary>
    public ILinkOpener Links => host?.GetService<ILinkOpener>() ?? (_links ??= new SystemLinkOpener(new[] { host!.Paths.PersistentDataPath, Gallery.AlbumFolder(GalleryAlbum) }));
    ILinkOpener? _links;
    /// <summary>The clipboard.</summary>
    public IClipboard Clipboard => host?.GetService<IClipboard>() ?? (_clipboard ??= new MemoryClipboard());
    IClipboard? _clipboard;

    /// <summary>The share panel's component.</summary>
    public SharePanel? SharePanelUI => SharePanel?.GetComponent<SharePanel>();

    /// <summary>The file the last screenshot share saved into the gallery, or none.</summary>
    public string? LastSavedPicture { get; private set; }

    /// <summary>Shares the game: the share panel with its title, text and link.</summary>
    public void ShareGame()
    {
        SweepUIBoxes(SlimeSelectorPanel);
        SharePanelUI?.ShowText("Color Gloopwise Games", "Play The New Gloopwise Now!", GameStoreURL);
    }

    /// <summary>Takes a screenshot without the interface, writes it to the data folder, saves it into the gallery and shows it in the share panel.</summary>
    public void ShareImageAndSave()
    {
        StopRoutine(_hideUiCR);
        StopRoutine(_captureCR);
        _hideUiCR = StartRoutine(HideUi());
        _captureCR = StartRoutine(Capture());
    }

    IEnumerator HideUi()
    {
        if (MainCanvas != null) MainCanvas.enabled = false;
        if (CoinGemTopInfoHeaderBar != null) CoinGemTopInfoHeaderBar.alpha = 0f;
        yield return new WaitForSeconds(1f);
        if (MainCanvas != null) MainCanvas.enabled = true;
        if (CoinGemTopInfoHeaderBar != null) CoinGemTopInfoHeaderBar.alpha = 1f;
    }

    IEnumerator Capture()
    {
        yield return WaitForEndOfFrame.Instance;
        Sounds?.PlayScreenshotSound();
        var h = host!;
        var shot = h.Renderer.CaptureScreen() ?? Utilities.CaptureFrame(gameObject.scene?.MainCamera);
        for (int i = 0; i < 8; i++) yield return null;
        byte[] png = shot.EncodeToPNG();
        int encodedFrame = h.Time.frameCount;
        string path = Path.Combine(h.Paths.PersistentDataPath, SharedPictureName);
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
            ShowMessage("Unable to save the picture.");
            yield break;
        }
        LastSavedPicture = Gallery.SaveImageToGallery(path, GalleryAlbum, GalleryPattern);
        SweepUIBoxes(SlimeSelectorPanel);
        SharePanelUI?.ShowFile("Gloopwise time", "Just created this painted slime!", LastSavedPicture ?? path);
    }

    /// <summary>Opens the privacy page in the browser.</summary>
    public void VisitPrivacyURL() => Links.OpenUrl(PrivacyPolicyURL);
}
