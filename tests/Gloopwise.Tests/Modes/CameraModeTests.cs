using Gloopwise.Modes;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Modes;

public class CameraModeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives every case
    /// its own folder and Dispose removes only that one.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-camera-" + Guid.NewGuid().ToString("N"));

    public CameraModeTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    /// <summary>
    /// Writes a PNG of one flat colour into the case's folder and returns its full path, which the
    /// drop and picker tests pass on as the chosen file.
    /// </summary>
    string Picture(string name, int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.RawPixels.Fill(c);
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, t.EncodeToPNG());
        return path;
    }

    /// <summary>
    /// Presses the real mode button instead of calling the manager, so the button's wiring is
    /// tested too. The frames before let the scene start and those after let the mode open; callers
    /// can then read the DeviceCamera's state straight away.
    /// </summary>
    static DeviceCamera EnterCamera(Game g)
    {
        g.Frames(2);
        Utilities.FindDeepChild(g.GM.MainCanvas!.transform, "ModeButton_Camera")!.gameObject.GetComponent<ModeButton>()!.OnPressButton();
        g.Frames(2);
        return g.GM.ModesManager!.DC!;
    }

    [Fact]
    public void A_picture_folder_camera_runs_in_camera_mode_and_a_shot_goes_on_the_camera_slime_with_the_header_back()
    {
        Picture("a.png", 64, 48, new Color32(200, 30, 40, 255));
        Picture("b.png", 64, 48, new Color32(20, 30, 200, 255));
        // A file that is no picture shares the folder, so the camera has to run in spite of it.
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "not a picture");
        using var g = new Game(beforeLoad: h => h.Services.Replace<ICameraService>(new PictureFolderCamera(_dir)));
        var dc = EnterCamera(g);
        Assert.True(dc.FrontCamAvailable);
        Assert.False(dc.BackCamAvailable);
        Assert.True(dc.frontCam!.isPlaying);
        Assert.False(g.GM.CoinGemTopInfoHeaderBar!.gameObject.activeSelf);
        Assert.Equal((64, 48), (dc.LiveTexture.width, dc.LiveTexture.height));
        dc.CaptureShot();
        // The shot goes onto the slime over several frames, so the slime's name and material are
        // checked only after a generous wait.
        g.Frames(40);
        Assert.False(dc.frontCam.isPlaying);
        Assert.Equal(DeviceCamera.CameraSlime, g.Slime.slimeName);
        var m = g.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        Assert.Same(dc.LastPicture, m.mainTexture);
        // Scale and offset together select a band of the picture: across its full width, and in
        // height from 0.21 to 0.21 + 0.57 = 0.78, for mesh coordinates from 0 to 1.
        Assert.Equal(new System.Numerics.Vector2(1f, 0.57f), m.mainTextureScale);
        Assert.Equal(new System.Numerics.Vector2(0f, 0.21f), m.mainTextureOffset);
        Assert.True(g.GM.CoinGemTopInfoHeaderBar.gameObject.activeSelf);
        // Leaving camera mode lets the device go.
        dc.PlayBackCam(false);
        // The shot had already stopped the camera. It must be seen playing again here, or the last
        // assertion would pass without ReturnToSlimes doing anything.
        Assert.True(dc.frontCam.isPlaying);
        g.GM.ModesManager!.ReturnToSlimes();
        Assert.False(dc.frontCam.isPlaying);
    }

    [Fact]
    public void Without_a_camera_the_unavailable_message_shows_and_without_permission_no_device_opens()
    {
        // The block ends the first game before the second starts, so the two services are never
        // tried in the same game.
        using (var g = new Game(beforeLoad: h => h.Services.Replace<ICameraService>(new NoCameras())))
        {
            var dc = EnterCamera(g);
            Assert.True(g.Logged(LogLevel.Info, "No cameras detected"));
            Assert.True(dc.UnavailableMessageObject!.activeInHierarchy);
            // Nothing to shoot with or switch to; a picture can still be picked.
            Assert.False(dc.ShutterControl!.activeInHierarchy);
            Assert.False(dc.SwitchControl!.activeInHierarchy);
            Assert.True(Utilities.FindDeepChild(g.GM.MainCanvas!.transform, "PickImageButton")!.gameObject.activeInHierarchy);
        }
        Picture("a.png", 8, 8, new Color32(1, 2, 3, 255));
        using (var g = new Game(beforeLoad: h => h.Services.Replace<ICameraService>(new AskingCameras(new PictureFolderCamera(_dir)))))
        {
            var dc = EnterCamera(g);
            // The device is found, since frontCam is not null, but it stays stopped until
            // AllowCamera is called. That call starts it at once, with no frame in between.
            Assert.False(dc.frontCam!.isPlaying);
            Assert.True(dc.PermissionMessageObject!.activeInHierarchy);
            Assert.False(dc.ShutterControl!.activeInHierarchy);
            dc.AllowCamera();
            Assert.True(dc.frontCam.isPlaying);
            // One camera: the shutter, and no switch.
            Assert.True(dc.ShutterControl.activeInHierarchy);
            Assert.False(dc.SwitchControl!.activeInHierarchy);
            // The player's leave is also written to the settings, as 1 under AllowedKey.
            Assert.Equal(1, g.Host.Settings.GetInt(DeviceCamera.AllowedKey));
        }
    }

    [Fact]
    public void A_dropped_picture_textures_the_camera_slime_and_anything_else_changes_nothing()
    {
        // The long side is brought to 2048 and the short one follows: 1500 * 2048 / 3000 = 1024,
        // the size expected at the end.
        string png = Picture("drop.png", 3000, 1500, new Color32(10, 200, 10, 255));
        string text = Path.Combine(_dir, "readme.txt");
        File.WriteAllText(text, "hello");
        using var g = new Game(beforeLoad: h => h.Services.Replace<ICameraService>(new NoCameras()));
        var dc = EnterCamera(g);
        string before = g.Slime.slimeName;
        g.Input.Drop(new[] { text });
        g.Frames(30);
        Assert.True(g.Logged(LogLevel.Info, "Couldn't load texture from " + text));
        Assert.Equal(before, g.Slime.slimeName);
        // This file is never created. A .slimedat path must not even be tried as a picture, so the
        // log line that the text file caused has to be missing for it.
        g.Input.Drop(new[] { Path.Combine(_dir, "x.slimedat") });
        g.Frames(5);
        Assert.False(g.Logged(LogLevel.Info, "Couldn't load texture from " + Path.Combine(_dir, "x.slimedat")));
        g.Input.Drop(new[] { png });
        g.Frames(30);
        Assert.Equal(DeviceCamera.CameraSlime, g.Slime.slimeName);
        // Larger than 2048 on a side: scaled down with its proportions.
        Assert.Equal((2048, 1024), (dc.LastPicture!.width, dc.LastPicture.height));
    }

    [Theory]
    [InlineData(0u, "file:///home/a/b%20c.png", "/home/a/b c.png")]
    [InlineData(1u, "file:///home/a/b.png", null)]
    [InlineData(2u, "file:///home/a/b.png", null)]
    [InlineData(0u, "https://example.org/x.png", null)]
    [InlineData(0u, null, null)]
    public void The_portal_answer_gives_a_local_file_only(uint code, string? uri, string? path)
    {
        // Only code 0 with a file URI yields a path, with its escapes decoded (%20 becomes a
        // space). Codes 1 and 2 give null even with a usable URI, and so does a web address. A
        // null uri in the data stands for an empty list.
        Assert.Equal(path, PortalFileChooser.ChosenPath(code, uri == null ? Array.Empty<string>() : new[] { uri }));
    }

    [Fact]
    public void The_portal_request_path_follows_the_senders_name()
    {
        // The sender's leading colon is dropped and its dot becomes an underscore, so ":1.42"
        // turns into "1_42"; the token follows as the last element.
        Assert.Equal("/org/freedesktop/portal/desktop/request/1_42/gloopwise3", PortalFileChooser.RequestPath(":1.42", "gloopwise3"));
    }

    [Fact]
    public void Without_a_portal_pick_image_falls_back_to_the_games_own_chooser()
    {
        Picture("shot.png", 16, 16, new Color32(9, 9, 9, 255));
        using var g = new Game(beforeLoad: h => h.Services.Replace<ICameraService>(new NoCameras()));
        var dc = EnterCamera(g);
        var system = (SystemImagePicker)dc.Picker!;
        var folder = g.GM.ImagePickerPanel!.GetComponent<FolderImagePicker>()!;
        folder.Folders = new[] { _dir };
        // An Unavailable answer is what sends PickImage on to the game's own panel, which lists
        // the one picture in the folder.
        system.Chooser = new FixedChooser(FileChoice.Unavailable);
        dc.PickImage();
        g.Frames(2);
        Assert.True(g.Logged(LogLevel.Info, "Permission result: Granted"));
        Assert.True(g.GM.ImagePickerPanel.activeSelf);
        Assert.Equal(1, Utilities.FindDeepChild(g.GM.ImagePickerPanel.transform, "FileList")!.childCount);
        // Closing without a choice must still end the pick, which shows in the "Image path: " log
        // line.
        folder.Close();
        g.Frames(1);
        Assert.True(g.Logged(LogLevel.Info, "Image path: "));
        // A portal that answers hands its file straight on.
        system.Chooser = new FixedChooser(new FileChoice(true, Path.Combine(_dir, "shot.png")));
        dc.PickImage();
        g.Frames(30);
        Assert.Equal(DeviceCamera.CameraSlime, g.Slime.slimeName);
    }

    sealed class FixedChooser(FileChoice answer) : IFileChooser
    {
        /// <summary>
        /// The task is already completed when returned, so no dialog opens and the title, types and
        /// cancellation token play no part.
        /// </summary>
        public Task<FileChoice> OpenFileAsync(string title, IReadOnlyList<string> mimeTypes, CancellationToken cancel = default) => Task.FromResult(answer);
    }

    /// <summary>Real cameras, which need the player's leave.</summary>
    sealed class AskingCameras(ICameraService inner) : ICameraService
    {
        /// <summary>
        /// Only the device list and Open are passed on. The interface's other members keep their
        /// defaults, and with those DeviceCamera asks for permission before opening the device.
        /// </summary>
        public IReadOnlyList<CameraDevice> devices => inner.devices;
        public LiveCamera Open(CameraDevice device, int w, int h) => inner.Open(device, w, h);
    }
}
