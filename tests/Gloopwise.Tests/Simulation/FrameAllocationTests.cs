using Gloopwise.Tests.Library;
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

/// <summary>A warm frame of the main scene makes no garbage: not with the help hand at work, not with fingers dragging
/// and lifting, not when play pays coins and the wallet is saved.</summary>
[Collection("Allocation")]
public class FrameAllocationTests
{
    int _tick;

    /// <summary>Two fingers circling; every 40 frames one lifts (a coin) and comes down again.</summary>
    void FingerFrame(Game g)
    {
        _tick++;
        float a = _tick * 0.15f;
        for (int i = 0; i < 2; i++)
        {
            var p = g.Screen(-2f + 3f * i + 0.8f * MathF.Cos(a + i), 0.8f * MathF.Sin(a + i));
            if (i == 0 && _tick % 40 == 0) g.Input.Up(0);
            else if (i == 0 && _tick % 40 == 2) g.Input.Down(0, p);
            else g.Input.Move(i, p);
        }
        g.Frames(1);
    }

    /// <summary>Bytes allocated over the frames on this thread; where it allocated.</summary>
    static long AllocatedOver(int frames, Action frame, List<string> where)
    {
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (b != 0 && where.Count < 5) where.Add("frame " + i + ": " + b + " bytes");
            total += b;
        }
        return total;
    }

    [Fact]
    public void WarmFrames_OverTheHelpHandsWholeCycle_FingersAndCoins_AllocateNothing()
    {
        using var g = new Game(hideHelpHand: false);
        g.WaitForList();
        // The coin and gem spawns and the offers come on their own timers and make their own objects.
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        var helper = g.GM.HelperItems!;
        var finger = g.GM.HelpFinger!;
        var where = new List<string>();
        // Warm every path once: the hand's loop, fingers, lifts, coin saves.
        for (int i = 0; i < 300; i++) g.Frames(1);
        g.Input.Down(0, g.Screen(-2f, 0f));
        g.Input.Down(1, g.Screen(1f, 0f));
        for (int i = 0; i < 300; i++) FingerFrame(g);
        g.Input.Up(0); g.Input.Up(1);
        g.Frames(2);
        int coinsBefore = g.GM.CoinsCount;

        // The hand's whole cycle, measured: shown again, three of its 3 s loops (rest, press, swipe, lift, glide
        // back), then the player's touch that sends it away and the play after it.
        int presses = 0;
        bool pressing = false;
        long hand = AllocatedOver(3 * 180 + 10, () =>
        {
            if (!helper.activeSelf) helper.SetActive(true);
            g.Frames(1);
            bool now = finger.localScale.Z < 0.9f;
            if (now && !pressing) presses++;
            pressing = now;
        }, where);
        Assert.True(helper.activeSelf);
        Assert.True(presses >= 3, "the hand pressed " + presses + " times in three loops");
        g.Input.Down(0, g.Screen(-2f, 0f));
        g.Input.Down(1, g.Screen(1f, 0f));
        long fingers = AllocatedOver(400, () => FingerFrame(g), where);

        Assert.False(helper.activeSelf);
        Assert.True(g.GM.CoinsCount > coinsBefore + 5, "play paid " + (g.GM.CoinsCount - coinsBefore) + " coins");
        Assert.True(0 == hand + fingers, "allocated " + (hand + fingers) + " bytes: " + string.Join("; ", where));
        // The header kept up with the balance it was paid into (its text read only now, after the frames measured).
        g.Frames(10);
        Assert.Equal(g.GM.CoinsCount.ToString(), g.GM.Coins_Text_Main!.text);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void WarmFrames_WithATranslatedMessageOverADialog_AllocateNothing(string language)
    {
        using var g = new Game();
        g.WaitForList();
        // Past the start's own timed steps (the graphics button check, the offer check), which run once.
        g.Frames(600);
        Assert.True(g.Host.Strings.Use(language));
        g.GM.SlimeLockedPanelCoin!.SetActive(true);
        g.GM.ShowMessage("你获得30金币和5钻石！");
        // Warm: the dialog's and the message's openings, the placement and the text laid out in the language.
        g.Frames(40);
        var where = new List<string>();
        long bytes = AllocatedOver(120, () => g.Frames(1), where);
        Assert.True(g.GM.GenericDialogBox!.activeSelf);
        Assert.Equal(language == "en" ? "You got 30 coins and 5 gems!" : "你获得30金币和5钻石！", g.GM.GenericDialogMessage!.ShownText);
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }
    [Fact]
    public void Warm_painting_frames_with_a_stroke_under_way_allocate_nothing()
    {
        using var g = new Game();
        g.WaitForList();
        // The offers' timed checks make their own one-off objects.
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        g.GM.OpenSlimePainterPanel();
        g.Frames(12);
        var stroke = g.GM.SlimePainterPanel!.GetComponent<Gloopwise.Modes.SlimePaintGameManager>()!.PainterSystem!.GetComponent<BrushStroke>()!;
        int t = 0;
        void StrokeFrame()
        {
            t++;
            // A quick loop over the middle of the slime: many casts and stamps a frame.
            g.Input.Move(0, g.Screen(1.5f * MathF.Cos(t * 0.2f), 1.5f * MathF.Sin(t * 0.2f)));
            g.Frames(1);
        }
        g.Input.Down(0, g.Screen(1.5f, 0f));
        g.Frames(1);
        for (int i = 0; i < 200; i++) StrokeFrame();
        var where = new List<string>();
        long stampsBefore = stroke.StampCount;
        long bytes = AllocatedOver(300, StrokeFrame, where);
        Assert.True(stroke.Stroking);
        Assert.True(stroke.StampCount - stampsBefore > 300, "stamps: " + (stroke.StampCount - stampsBefore));
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }

    [Fact]
    public void Warm_camera_frames_with_a_live_picture_allocate_nothing()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-camalloc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            for (int i = 0; i < 3; i++)
            {
                var t = new Texture2D(640, 480);
                t.RawPixels.Fill(new Color32((byte)(i * 80), 40, 90, 255));
                File.WriteAllBytes(Path.Combine(dir, i + ".png"), t.EncodeToPNG());
            }
            using var g = new Game(beforeLoad: h => h.Services.Replace<ICameraService>(new PictureFolderCamera(dir)));
            g.WaitForList();
            g.GM.NoCollectablesOrOffersDuringTesting = true;
            Utilities.FindDeepChild(g.GM.MainCanvas!.transform, "ModeButton_Camera")!.gameObject.GetComponent<Gloopwise.Modes.ModeButton>()!.OnPressButton();
            for (int i = 0; i < 200; i++) g.Frames(1);
            var dc = g.GM.ModesManager!.DC!;
            var where = new List<string>();
            long bytes = AllocatedOver(300, () => g.Frames(1), where);
            Assert.True(dc.frontCam!.isPlaying);
            Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A webcam that sends motion-JPEG, as most do: its recorded frames go through the same conversion as a
    /// V4L2 device's, one new frame each game frame.</summary>
    sealed class MjpegWebcam(byte[][] frames) : ICameraService, IDisposable
    {
        readonly CameraDevice[] _devices = { new("Recorded webcam", true, "recorded") };
        public readonly CameraFrameConverter Frames = new();
        public int Decoded;
        public IReadOnlyList<CameraDevice> devices => _devices;
        public LiveCamera Open(CameraDevice device, int w, int h) => new Live(device, this);
        public void Dispose() => Frames.Dispose();

        sealed class Live(CameraDevice d, MjpegWebcam owner) : LiveCamera(d)
        {
            int _n;
            public override void Play() => isPlaying = true;
            public override void Stop() => isPlaying = false;
            public override bool Update(Texture2D into, double now)
            {
                if (!isPlaying || !owner.Frames.Mjpeg(owner.Frame(_n++), into)) return false;
                width = into.width; height = into.height;
                owner.Decoded++;
                return true;
            }
        }

        byte[] Frame(int i) => frames[i % frames.Length];
    }

    [Fact]
    public void Warm_camera_frames_from_an_mjpeg_webcam_allocate_nothing()
    {
        var frames = new byte[3][];
        for (int i = 0; i < 3; i++) frames[i] = Gloopwise.Tests.Modes.MjpegDecoderTests.Scene(640, 480).EncodeToJPG(70 + 5 * i);
        using var webcam = new MjpegWebcam(frames);
        using var g = new Game(beforeLoad: h =>
        {
            h.Services.Replace<ICameraService>(webcam);
            // A real webcam needs the player's leave.
            h.Settings.SetInt(Gloopwise.Modes.DeviceCamera.AllowedKey, 1);
        });
        g.WaitForList();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        Utilities.FindDeepChild(g.GM.MainCanvas!.transform, "ModeButton_Camera")!.gameObject.GetComponent<Gloopwise.Modes.ModeButton>()!.OnPressButton();
        for (int i = 0; i < 200; i++) g.Frames(1);
        var dc = g.GM.ModesManager!.DC!;
        Assert.True(dc.frontCam!.isPlaying);
        Assert.IsType<TurboJpegDecoder>(webcam.Frames.Decoder);
        var where = new List<string>();
        int decoded = webcam.Decoded;
        long bytes = AllocatedOver(300, () => g.Frames(1), where);
        Assert.True(webcam.Decoded - decoded >= 290, "frames decoded: " + (webcam.Decoded - decoded));
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }

    [Fact]
    public void WarmFrames_WithTheBannerShown_AndWithTheRewardedVideoPlaying_AllocateNothing()
    {
        using var g = new Game();
        g.WaitForList();
        // The start's own timed steps (the graphics button check at 3 s, the offer check after it) run once, and
        // with the list built in a few frames they would fall inside the frames measured here.
        g.GM.StopAllRoutines();
        var overlay = ((HouseAdService)g.Host.GetService<IAdService>()!).Overlay();
        var where = new List<string>();
        g.Frames(120);
        Assert.True(overlay.Banner!.gameObject.activeSelf);
        long banner = AllocatedOver(200, () => g.Frames(1), where);

        g.GM.Ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.GetCoins);
        // Warm the showcase through a whole loop of its finger and a few countdown changes.
        g.Frames(200);
        Assert.True(overlay.Video!.Playing);
        long video = AllocatedOver(300, () => g.Frames(1), where);
        Assert.True(overlay.Video.Playing);
        Assert.True(overlay.Video.Sheet!.LargestOffset > 0.01f, "the showcase's slime never moved");
        Assert.True(0 == banner + video, "allocated " + banner + " bytes with the banner, " + video + " with the video: " + string.Join("; ", where));
    }

    [Fact]
    public void WarmFramesOfTheStartUp_WithItsMeterRunningAndABoxShown_AllocateNothing()
    {
        using var g = new Gloopwise.Tests.Shell.IntroGame();
        g.Frames(10);
        var where = new List<string>();
        long meter = AllocatedOver(5, () => g.Frames(1), where);
        g.Until(() => g.Shown("PermissionBox"));
        g.Frames(60);
        long box = AllocatedOver(120, () => g.Frames(1), where);
        Assert.True(0 == meter + box, "allocated " + (meter + box) + " bytes: " + string.Join("; ", where));
    }

    [Fact]
    public void WarmFrames_WithTheDoubleCoinBadgeSparkling_AndTheBoostButtonDraining_AllocateNothing()
    {
        using var g = new Game();
        g.WaitForList();
        // The start's own timed steps run once (see above); the offers' routines are the offers' own and go on.
        g.GM.StopAllRoutines();
        var where = new List<string>();
        g.GM.StartDoubleCoinsOffer();
        // Warm every path once: a whole claim timer, the button's close, the badge's sparkles coming and going.
        g.GM.SpawnOfferButton(0);
        g.Frames(500);
        g.GM.SpawnOfferButton(1);
        g.Frames(40);
        var fill = g.GM.BoostOfferClaimTimeLeftCircularFiller!;
        float before = fill.fillAmount;

        long bytes = AllocatedOver(300, () => g.Frames(1), where);

        Assert.True(g.GM.DoubleOfferEnabled && g.GM.DoubleOfferPS!.Alive > 0, "the badge sparkled");
        Assert.True(fill.fillAmount < before - 0.5f, "the ring drained from " + before + " to " + fill.fillAmount);
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }

    /// <summary>Nine coins and nine gems riding the slime, glowing, while a tenth coin is collected: its burst, shrink,
    /// flight with its trail and its payout.</summary>
    [Fact]
    public void RidingCoinsAndGems_WithOneFlyingToTheHeader_AllocateNothing()
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        var where = new List<string>();
        CollectableObj Spawn(int kind) => g.Slime.Collectables.SpawnCollectable(kind, true)!;
        // A first collection warms every stage of the way.
        var warm = Spawn(0);
        for (int i = 0; i < 9; i++) { Spawn(0); Spawn(1); }
        var flyer = Spawn(0);
        for (int i = 0; i < 200; i++) g.Frames(1);
        warm.RewardCollectable();
        for (int i = 0; i < 400 && !warm.gameObject.IsDestroyed; i++) g.Frames(1);
        g.Frames(2);
        Assert.Equal((10, 9), (g.Slime.coinsOnSlime.Count, g.Slime.gemsOnSlime.Count));
        flyer.RewardCollectable();
        int flying = 0;
        long bytes = AllocatedOver(1, () => g.Frames(1), where);
        while (flyer.State != CollectableObj.Stage.Done && flying < 400)
        {
            var stage = flyer.State;
            long b = AllocatedOver(1, () => g.Frames(1), where);
            if (b != 0) where.Add(stage + " to " + flyer.State);
            bytes += b;
            if (flyer.State == CollectableObj.Stage.Flying) flying++;
        }
        Assert.True(flying > 10, "flew " + flying + " frames");
        Assert.Equal(CollectableObj.Stage.Done, flyer.State);
        bytes += AllocatedOver(120, () => g.Frames(1), where);
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }

    /// <summary>The fortune wheel at full speed and slowing down, ticking at every border.</summary>
    [Fact]
    public void TheWheelTurning_AllocatesNothing()
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        g.GM.PanelGift(true);
        var wheel = g.GM.GiftPanel!.GetComponent<GiftPanel>()!.Wheel!;
        var where = new List<string>();
        // A first spin to its end warms the turning, the ticks and the stop.
        wheel.Reset(); wheel.SpinWheel();
        for (int i = 0; i < 700 && wheel.IsTurning; i++) g.Frames(1);
        g.Frames(10);
        wheel.Reset(); wheel.SpinWheel();
        int ticks = wheel.Ticks;
        long bytes = 0;
        int frames = 0;
        // Up to the last turning frame: the stop that follows pays, saves and writes the moment.
        while (wheel.Speed > FortuneWheel.SlowDownPerFrame || wheel.isSpin)
        {
            float speed = wheel.Speed;
            long b = AllocatedOver(1, () => g.Frames(1), where);
            if (b != 0) where.Add("at speed " + speed);
            bytes += b;
            frames++;
        }
        Assert.InRange(frames, 300, 600);
        Assert.True(wheel.Ticks - ticks > 20, "ticked " + (wheel.Ticks - ticks) + " times");
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }

    /// <summary>The library open in a wide window, its shelves flowing side by side and the shown slime's tile marked,
    /// scrolled by a drag (each frame of it lays the list out again): warm frames allocate nothing.</summary>
    [Fact]
    public void TheLibraryInAWideWindow_ScrolledByADrag_AllocatesNothing()
    {
        using var g = new Game();
        g.Host.Screen.width = 1280; g.Host.Screen.height = 720;
        g.WaitForList();
        // The offers' timed checks (the double-coin button at 11 s) make their own one-off objects.
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(3f);
        var view = ((RectTransform)g.GM.PlainParent!.parent!).GetScreenRect();
        var where = new List<string>();
        void Drag(int i)
        {
            int k = i % 60;
            var p = new Vector2(view.center.X, view.y + 40f + (k < 30 ? k : 60 - k) * 8f);
            if (k == 0) g.Input.Down(0, p); else if (k == 59) g.Input.Up(0); else g.Input.Move(0, p);
            g.Frames(1);
        }
        for (int i = 0; i < 240; i++) Drag(i);
        int n = 0;
        long bytes = AllocatedOver(240, () => Drag(n++), where);
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }
}
