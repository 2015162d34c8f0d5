/*
 * Opens each listed panel through the game's own calls and compares a capture taken before with
 * one taken after. The theory prepares what a panel needs, lets Open choose the calls, runs frames
 * until it should be up, then checks the panel's object, the blur and the middle of the picture.
 * Order matters: the wait for the slime library comes before the first capture, and the pictures
 * folder is replaced before anything opens. Dump supplies the optional text listing, and a
 * separate fact follows the share panel's copy button through to the system clipboard.
 */
using System.Globalization;
using System.Text;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Every pop-up of the main screen drawn in a real window: its card shows in the middle and the scene behind
/// it is blurred. With GLOOPWISE_PANEL_SHOTS set to a folder, a screenshot and a UI dump of each are written there.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public class PanelWindowTests
{
    /// <summary>
    /// Each name serves three times: as the case label in Open, as the GameManager field looked up
    /// for the panel (SharePicture borrows SharePanel), and as the file name of the screenshot and
    /// dump.
    /// </summary>
    public static readonly TheoryData<string> Panels = new()
    {
        "SlimeSelectorPanel", "SlimeLockedPanelCoin", "SlimeLockedPanelGem", "SlimeDeletePanel", "StorePanel",
        "SettingsMainPanel", "SharePanel", "SharePicture", "DeveloperPanel", "QuitPanel", "GenericDialogBox",
        "ImagePickerPanel",
        "BoostOfferPanel", "DoubleOfferPanel", "RatingStarsPanel", "FeedbackPanel",
        "GiftPanel",
    };

    [WindowTheory]
    [MemberData(nameof(Panels))]
    public void Panel_ShowsOverABlurredScene(string panel)
    {
        var size = (Environment.GetEnvironmentVariable("GLOOPWISE_PANEL_SIZE") ?? "540x960").Split('x').Select(int.Parse).ToArray();
        using var w = new GameWindow(width: size[0], height: size[1]);
        var gm = GameManager.Instance!;
        var s = w.Slime;
        if (panel == "SlimeDeletePanel")
        {
            // The delete case asks for a tile named __user_4102444800, so a packaged slime is
            // copied under that name, data and icon alike. The list is then rebuilt, or First in
            // Open would find no such tile and throw.
            string data = w.Host.Paths.PersistentDataPath;
            File.Copy(Path.Combine(w.Host.Paths.PackagePath, "Data", "Bubblegum_Pink.slimedat"), Path.Combine(data, "Data", "__user_4102444800.slimedat"), true);
            File.Copy(Path.Combine(w.Host.Paths.PackagePath, "Icons", "Bubblegum_Pink.jpg"), Path.Combine(data, "Icons", "__user_4102444800.jpg"), true);
            s.CreateSlimeList();
        }
        // Waits only while the library is building, at most 600 frames, so that its late changes
        // don't count as the panel's in the comparison.
        for (int i = 0; i < 600 && s.Library.IsBuilding; i++) w.Frames(1);
        w.Frames(2);
        var before = w.Capture();
        string pictures = Path.Combine(Path.GetTempPath(), "gw-shots-" + Guid.NewGuid().ToString("N"));
        w.Host.Services.Replace(new PicturesFolder(pictures));
        Open(panel, gm, s);
        w.Frames(70);
        if (panel is "RatingStarsPanel" or "FeedbackPanel")
        {
            // The prompt comes 1.5 s after the settings panel's rating button.
            w.Frames(30);
            // A rating of 2 that is then accepted leads to the feedback panel; a 4 left unaccepted
            // keeps the stars panel up for the capture.
            gm.rateGame!.RateApplication(panel == "FeedbackPanel" ? 2 : 4);
            if (panel == "FeedbackPanel") { gm.rateGame.AcceptRating(); w.Frames(5); }
        }
        // Saving may outlast the frames already run, so this polls for up to 3000 more, and the 2
        // ms sleeps stretch that to at least about 6 s. After a timeout the path is still null,
        // File.Exists returns false and the next check fails.
        for (int i = 0; i < 3000 && panel == "SharePicture" && gm.LastSavedPicture == null; i++) { w.Frames(1); Thread.Sleep(2); }
        if (panel == "SharePicture") { w.Frames(30); Assert.True(File.Exists(gm.LastSavedPicture), "the picture was not saved"); }
        var shot = w.Capture();
        // Only a public field is found here. A name without one gives null, which the next check
        // accepts, leaving the picture comparison to show that something opened.
        var box = GameManager.Instance!.GetType().GetField(panel == "SharePicture" ? "SharePanel" : panel)?.GetValue(gm) as SceneObject;
        Assert.True(box == null || box.activeInHierarchy, panel + " is not shown");
        if (panel is not ("SlimeSelectorPanel" or "SettingsMainPanel")) Assert.True(gm.BlurOn, "the blur is off behind " + panel);
        // The middle of the screen is the panel's card (or the library), not the scene drawn before.
        float changed = GameWindow.Difference(before, shot, new System.Numerics.Vector2(size[0] / 2f, size[1] / 2f), 40);
        Assert.True(changed > 0.05f, $"{panel}: the middle barely changed ({changed})");
        string? dir = Environment.GetEnvironmentVariable("GLOOPWISE_PANEL_SHOTS");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, panel + ".png"), shot.EncodeToPNG());
            File.WriteAllText(Path.Combine(dir, panel + ".txt"), Dump(w.Host.ActiveScene!));
        }
        if (Directory.Exists(pictures)) Directory.Delete(pictures, true);
    }

    static void Open(string panel, GameManager gm, SlimePhysics s)
    {
        SlimeUIElement Tile(string n) => s.slimeListElems.First(e => e.name == n);
        // A name without a case opens nothing, so a new entry in Panels needs one here too.
        switch (panel)
        {
            case "SlimeSelectorPanel": gm.OpenSlimeSelectorPanel(); break;
            case "SlimeLockedPanelCoin": gm.OpenSlimeSelectorPanel(); s.OnLockedSlimeClick(Tile("Lavender_Cloud"), false); break;
            case "SlimeLockedPanelGem": gm.OpenSlimeSelectorPanel(); s.OnLockedSlimeClick(Tile("Cosmic_Candy"), true); break;
            case "SlimeDeletePanel": gm.OpenSlimeSelectorPanel(); s.OnDeleteSlimeClick(Tile("__user_4102444800")); break;
            case "StorePanel": gm.CoinsCount = 120; gm.OpenSlimeSelectorPanel(); s.OnLockedSlimeClick(Tile("Lavender_Cloud"), false); s.OnBuyWithCoinSlime(Tile("Lavender_Cloud")); break;
            case "SettingsMainPanel": gm.PanelSettingsMain(true); break;
            case "SharePanel": gm.ShareGame(); break;
            case "SharePicture": gm.ShareImageAndSave(); break;
            case "DeveloperPanel": gm.OpenDeveloperPanel(); break;
            case "QuitPanel": gm.OnEscape(); break;
            case "ImagePickerPanel": gm.ImagePickerPanel!.GetComponent<Gloopwise.Modes.FolderImagePicker>()!.PickImage("Select a PNG image", "image/png", _ => { }); break;
            case "GenericDialogBox": gm.ShowMessage(SlimeUnlocks.NotEnoughGemsMessage); break;
            case "BoostOfferPanel": gm.SpawnOfferButton(1); gm.BoostOfferMainButton!.GetComponent<BoostOfferButton>()!.Open(); break;
            case "DoubleOfferPanel": gm.PanelDoubleOffer(true); break;
            case "RatingStarsPanel" or "FeedbackPanel": gm.RateUsButton(); break;
            case "GiftPanel": gm.PanelGift(true); break;
        }
    }

    /// <summary>One line per active UI object: its path of names, its rectangle in pixels from the bottom-left, its text.</summary>
    static string Dump(Scene scene)
    {
        var sb = new StringBuilder();
        void Walk(Transform t, string path)
        {
            if (!t.gameObject.activeInHierarchy) return;
            string p = path.Length == 0 ? t.name : path + "/" + t.name;
            // An object without a RectTransform gets no line, but its children are still visited
            // and its name stays in their paths.
            if (t is RectTransform rt)
            {
                var r = rt.GetScreenRect();
                sb.Append(p).Append('\t').Append(string.Create(CultureInfo.InvariantCulture, $"{r.x:0.#} {r.y:0.#} {r.width:0.#} {r.height:0.#}"));
                if (t.gameObject.GetComponent<Text>() is { } text) sb.Append("\t\"").Append(text.ShownText.Replace("\n", "\\n")).Append('"');
                sb.Append('\n');
            }
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), p);
        }
        foreach (var r in scene.RootObjects) Walk(r.transform, "");
        return sb.ToString();
    }

    [WindowFact]
    public void ShareCopy_PutsTheLinkOnTheSystemClipboard()
    {
        using var w = new GameWindow();
        w.Host.Services.Replace<IClipboard>(new Gloopwise.Platform.Raylib.RaylibClipboard());
        var gm = GameManager.Instance!;
        gm.ShareGame();
        gm.SharePanelUI!.CopyButton!.Click();
        w.Frames(2);
        // A fresh clipboard object reads the text back, so the link must have passed through the
        // system and not just stayed in the instance the game wrote to.
        Assert.Equal(gm.GameStoreURL, new Gloopwise.Platform.Raylib.RaylibClipboard().GetText());
    }
}
