/*
 * Covers sharing from the panel down to the code that opens links and folders. The game tests swap
 * in a temporary pictures folder and a recording opener, then press the panel's buttons and
 * compare what was copied, opened or written. The other tests build SystemLinkOpener and
 * PicturesFolder on their own, to pin which addresses, paths and album names they accept.
 */
using Xunit;
using Gloopwise.Tests.Support;
using Gloopwise.Tests.Library;

namespace Gloopwise.Tests.Shell;

public class ShareTests
{
    /// <summary>
    /// Links and folders go into one list, so a test sees the order and the number of everything
    /// opened.
    /// </summary>
    sealed class Opener : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public bool OpenUrl(string url) { Opened.Add(url); return true; }
        public bool OpenFolder(string path) { Opened.Add(path); return true; }
    }

    /// <summary>
    /// The replacement happens before the scene loads, which keeps test pictures out of the
    /// player's own folder. The path is held in a local because a lambda cannot capture an out
    /// parameter.
    /// </summary>
    static Game GameWithGallery(out string pictures, Opener? opener = null)
    {
        string root = Path.Combine(Path.GetTempPath(), "gw-pictures-" + Guid.NewGuid().ToString("N"));
        pictures = root;
        return new Game(beforeLoad: h =>
        {
            h.Services.Replace(new PicturesFolder(root));
            if (opener != null) h.Services.Replace<ILinkOpener>(opener);
        });
    }

    [Fact]
    public void ShareGame_ShowsTheTitleTextAndLink_CopyAndOpenUseIt()
    {
        var opener = new Opener();
        using var g = GameWithGallery(out _, opener);
        g.GM.ShareGame();
        var p = g.GM.SharePanelUI!;
        Assert.True(g.GM.SharePanel!.activeSelf);
        Assert.Equal("Gloopwise", p.TitleText!.text);
        Assert.Equal("Play The New Gloopwise Now!", p.BodyText!.text);
        Assert.Equal(("Copy", "Open"), (p.CopyLabel!.text, p.OpenLabel!.text));
        p.CopyButton!.Click();
        Assert.Equal(g.GM.GameStoreURL, g.GM.Clipboard.GetText());
        p.OpenButton!.Click();
        Assert.Equal(new[] { g.GM.GameStoreURL }, opener.Opened);
    }

    [Fact]
    public void Screenshot_IsWrittenToTheDataFolder_ThenSavedUnderTheFirstFreeNumber_NeverOverwriting()
    {
        var opener = new Opener();
        using var g = GameWithGallery(out var pictures, opener);
        string album = Path.Combine(pictures, "GloopwiseTime");
        Directory.CreateDirectory(album);
        // Takes number 1 beforehand, so the first save has to move on to 2 and leave this file's
        // text as it was.
        File.WriteAllText(Path.Combine(album, "SlimeColours1.png"), "someone else's picture");
        g.GM.ShareImageAndSave();
        // Checked right after the call, before any frame runs: the canvas and the header bar must
        // already be hidden so that they stay out of the picture.
        Assert.False(g.GM.MainCanvas!.enabled);
        Assert.Equal(0f, g.GM.CoinGemTopInfoHeaderBar!.alpha);
        // The picture is written on a worker, which a busy machine may run late: wait for it within a generous bound.
        var until = DateTime.UtcNow.AddSeconds(90);
        while (g.GM.LastSavedPicture == null && DateTime.UtcNow < until) { g.Frames(1); Thread.Sleep(5); }
        Assert.True(File.Exists(Path.Combine(g.Host.Paths.PersistentDataPath, "MyPaintedSlime.png")));
        Assert.Equal(Path.Combine(album, "SlimeColours2.png"), g.GM.LastSavedPicture);
        Assert.Equal("someone else's picture", File.ReadAllText(Path.Combine(album, "SlimeColours1.png")));
        var p = g.GM.SharePanelUI!;
        Assert.Equal(("Gloopwise time", "Just created this painted slime!"), (p.TitleText!.text, p.BodyText!.text));
        Assert.Equal(("Copy path", "Open folder"), (p.CopyLabel!.text, p.OpenLabel!.text));
        p.OpenButton!.Click();
        // The opener gets the album folder, not the picture's path, and gets it once.
        Assert.Equal(album, opener.Opened.Single());
        // The interface comes back after about a second of game time, so this waits a little
        // longer.
        g.Seconds(1.1f);
        Assert.True(g.GM.MainCanvas.enabled);
        Assert.Equal(1f, g.GM.CoinGemTopInfoHeaderBar.alpha);
        g.GM.ShareImageAndSave();
        until = DateTime.UtcNow.AddSeconds(90);
        // LastSavedPicture still holds the first result, so the wait is for it to change rather
        // than to be set. With 1 and 2 taken, the next free number is 3.
        while (g.GM.LastSavedPicture!.EndsWith("2.png") && DateTime.UtcNow < until) { g.Frames(1); Thread.Sleep(5); }
        Assert.Equal(Path.Combine(album, "SlimeColours3.png"), g.GM.LastSavedPicture);
        Directory.Delete(pictures, true);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://example.org/x", false)]
    public void Links_OnlyAbsoluteHttpAreOpened(string url, bool opened)
    {
        var started = new List<string>();
        // The launcher passed in notes its argument and reports success, so no process starts and
        // a refused address shows as an empty list.
        var o = new SystemLinkOpener(new[] { Path.GetTempPath() }, (p, a) => { started.Add(a); return true; });
        Assert.Equal(opened, o.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, started.Count);
    }

    [Theory]
    [InlineData("album", true)]
    [InlineData("", true)]
    [InlineData("album/../../elsewhere", false)]
    [InlineData("/etc", false)]
    public void Folders_OnlyTheGamesOwnAreOpened(string relative, bool opened)
    {
        string root = Path.Combine(Path.GetTempPath(), "gw-own-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "album"));
        var started = new List<string>();
        var o = new SystemLinkOpener(new[] { root }, (p, a) => { started.Add(a); return true; });
        // An empty entry combines to the root itself, which is allowed. The entry with two parent
        // steps begins inside the root but resolves to a folder beside it, so a comparison of the
        // raw text's beginning would wrongly accept it.
        string target = relative.StartsWith('/') ? relative : Path.Combine(root, relative);
        Assert.Equal(opened, o.OpenFolder(target));
        Assert.Equal(opened ? 1 : 0, started.Count);
        Directory.Delete(root, true);
    }

    [Fact]
    public void GalleryAlbum_MustBeAPlainFolderName()
    {
        var gallery = new PicturesFolder(Path.GetTempPath());
        // A bad album name throws, unlike a refused link or folder, which returns false.
        Assert.Throws<ArgumentException>(() => gallery.AlbumFolder("../outside"));
    }
}
