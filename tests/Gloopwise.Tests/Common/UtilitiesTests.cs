/*
 * Covers the Utilities helpers in two groups. The first class checks pure functions for maths,
 * text and dates, and needs no game. The second works on scene objects, the camera and files, and
 * gets a new Game for each test, because xUnit builds the class anew per test and disposes it
 * afterwards. Many expected values are worked results, so they also document the formulas.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Common;

public class UtilitiesMathTests
{
    /// <summary>
    /// The expected values follow 1 - (1 - rate)^(fps * dt). At rate 0.1 and 60 fps, a frame of
    /// 1/30 s counts as two reference frames: 1 - 0.9 * 0.9 = 0.19. Smoothing thus moves equally
    /// far in a given time at any frame rate.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 60f, 1f / 60f, 0.1f)]
    [InlineData(0.1f, 60f, 1f / 30f, 0.19f)]
    [InlineData(0.8f, 30f, 1f / 30f, 0.8f)]
    [InlineData(0.8f, 30f, 1f / 60f, 0.5527864f)]
    [InlineData(0f, 30f, 0.5f, 0f)]
    [InlineData(1f, 30f, 0.5f, 1f)]
    public void LerpTimeFactor_TurnsARatePerReferenceFrameIntoThisFramesFactor(float rate, float fps, float dt, float expected) =>
        Assert.Equal(expected, Utilities.LerpTimeFactor(rate, fps, dt), 5);

    /// <summary>
    /// The ends and the middle stay fixed whatever the steepness, including a negative one.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(-7f)]
    [InlineData(12f)]
    public void EaseSigmoid_PassesThroughZeroAndOne(float s)
    {
        Assert.Equal(0f, Utilities.EaseSigmoid(0f, s), 5);
        Assert.Equal(1f, Utilities.EaseSigmoid(1f, s), 5);
        Assert.Equal(0.5f, Utilities.EaseSigmoid(0.5f, s), 5);
    }

    /// <summary>
    /// The formula is t^p / (t^p + (1 - t)^p). For 0.25 and 2 that is 0.0625 / (0.0625 + 0.5625) =
    /// 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2f, 0.1f)]
    [InlineData(0.5f, 3f, 0.5f)]
    public void EasePower_IsTheRatioOfPowers(float t, float p, float expected) => Assert.Equal(expected, Utilities.EasePower(t, p), 5);

    /// <summary>
    /// Spaces around the remaining name are trimmed too, as in "Star (Clone)".
    /// </summary>
    [Theory]
    [InlineData("Star (Clone)", "Star")]
    [InlineData("Star(Clone)(Clone)", "Star")]
    [InlineData("  Goo  ", "Goo")]
    [InlineData("Plain", "Plain")]
    public void CleanObjName_KeepsThePartBeforeTheFirstParenthesis(string name, string expected) => Assert.Equal(expected, Utilities.CleanObjName(name));

    /// <summary>
    /// Angles run clockwise from straight up, so (0, -1) is 180 and (-1, 0) is 270 instead of -90.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0f, -1f, 180f)]
    public void Angle_IsInZeroTo360(float x, float y, float expected) => Assert.Equal(expected, Utilities.Angle(x, y), 3);

    /// <summary>
    /// The range includes 0 but not 360: 725 loses two full turns, and 360 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(725f, 5f)]
    [InlineData(-30f, 330f)]
    [InlineData(360f, 0f)]
    public void StandardizeAngle_BringsIntoRange(float a, float expected) => Assert.Equal(expected, Utilities.StandardizeAngle(a), 3);

    [Fact]
    public void SmallHelpers_DoWhatTheySay()
    {
        // The third argument is a threshold: -0.1 lies within 0.5 of zero and does not count as
        // negative.
        Assert.False(Utilities.IsDiffSign(1f, -0.1f, 0.5f));
        Assert.True(Utilities.IsDiffSign(1f, -1f, 0.5f));
        // Both inputs are below the threshold of 10, so the result is 0 and not the 45 degrees of
        // the plain function.
        Assert.Equal(0f, Utilities.SafeAtan2(0.01f, 0.01f, 10f));
        // Scaling keeps the centre at (1, 1), so doubling the size moves the corner to (-1, -1).
        Assert.Equal(new Rect(-1, -1, 4, 4), Utilities.ScaleRect(new Rect(0, 0, 2, 2), 2f));
        Assert.Equal(new Rect(0, 0, 3, 2), Utilities.MinMaxRect(new Vector2(3, 0), new Vector2(0, 2)));
        Assert.Equal(new Vector3(0, 0, 2), Utilities.V3RadialClamp(new Vector3(0, 0, 5), Vector3.Zero, 2f));
        Assert.Equal("1, 2, 3", Utilities.StringifyList(new[] { 1, 2, 3 }));
        Assert.Equal("1.0.0", SlimeStorage.ConvertVersionToString(new byte[] { 1, 0, 0 }));
    }

    [Fact]
    public void FileUrlToPath_RemovesTheFilePrefix()
    {
        Assert.Equal("/a/b", Utilities.FileUrlToPath("file:///a/b"));
        Assert.Equal("x", Utilities.FileUrlToPath("file:x"));
        // The prefix is matched by case, so a capital F leaves the text unchanged.
        Assert.Equal("File:///a", Utilities.FileUrlToPath("File:///a"));
    }

    [Fact]
    public void DateText_RoundTripsALocalTimeAsTheSameInstant_WithKindBits()
    {
        var local = new DateTime(2026, 12, 22, 10, 30, 0, DateTimeKind.Local);
        string text = Utilities.DateToStr(local);
        // The text is a 64-bit number with the date's kind in its top two bits. A local time sets
        // the highest bit, which makes the number negative.
        Assert.StartsWith("-", text);
        var back = Utilities.StrToDate(text);
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local.ToUniversalTime(), back.ToUniversalTime());
        var utc = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        long raw = long.Parse(Utilities.DateToStr(utc));
        // The cast to ulong keeps the shift from copying the sign bit. The value 1 marks UTC, and
        // the lower 62 bits hold the ticks.
        Assert.Equal(1L, (long)((ulong)raw >> 62));
        Assert.Equal(utc.Ticks, raw & 0x3FFFFFFFFFFFFFFFL);
        Assert.Equal(utc, Utilities.StrToDate(raw.ToString()));
    }
}

public class UtilitiesSceneTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    [Fact]
    public void FindDeepChild_SearchesPreOrder_AndAnEmptyNameFindsNothing()
    {
        var root = new SceneObject("root", _g.Host.ActiveScene);
        var a = new SceneObject("a", root.transform);
        var deep = new SceneObject("x", a.transform);
        var shallow = new SceneObject("x", root.transform);
        // An object whose name really is empty, so the null below proves that an empty search is
        // refused and not merely unmatched.
        _ = new SceneObject("", root.transform);
        Assert.Same(deep.transform, Utilities.FindDeepChild(root.transform, "x"));
        Assert.Null(Utilities.FindDeepChild(root.transform, ""));
        // Index 3 counts the root itself: root, a, the deep x, then the shallow one.
        Assert.Same(shallow, Utilities.FindDeepChildrenWithTag(root.transform, "*")[3].gameObject);
        Assert.Same(root.transform, Utilities.FindParent(deep.transform, "root"));
    }

    [Fact]
    public void SafeDestroy_MarksTheObjectForTheRestOfTheFrame_AndRemovesItAtTheEnd()
    {
        var o = new SceneObject("thing", _g.Host.ActiveScene);
        Utilities.SafeDestroy(o);
        // The helper reports the object as destroyed at once, while the object's own flag changes
        // only when the frame ends.
        Assert.True(Utilities.IsDestroyed(o));
        Assert.False(o.IsDestroyed);
        _g.Frames(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ScreenTests_UseTheMainCamerasViewAndTheInterface()
    {
        Assert.True(Utilities.IsWorldVectorInScreen(Vector3.Zero));
        var cam = _g.Host.ActiveScene!.MainCamera!;
        // Half the width of the view in world units, since orthographicSize is half its height.
        float edge = cam.orthographicSize * cam.aspect;
        Assert.True(Utilities.IsWorldVectorInScreen(new Vector3(edge - 0.01f, 0f, 0f)));
        Assert.False(Utilities.IsWorldVectorInScreen(new Vector3(edge + 0.1f, 0f, 0f)));
        Assert.False(Utilities.IsWorldVectorOverGUI(Vector3.Zero));
        var b = new SceneObject("B", _g.Host.ActiveScene!.Find("Canvas")!.transform, isUI: true);
        b.AddComponent<Image>();
        ((RectTransform)b.transform).Stretch();
        Assert.True(Utilities.IsWorldVectorOverGUI(Vector3.Zero));
    }

    [Fact]
    public void RenderToTexture_WithAnotherSizedTexture_FailsBeforeRendering()
    {
        var cam = _g.Host.ActiveScene!.MainCamera!;
        // Remembered to show that the failed call left the camera's mask and target as they were.
        int mask = cam.cullingMask;
        var ex = Assert.Throws<ArgumentException>(() => Utilities.RenderToTexture(cam, 64, 64, new List<string> { "Slime" }, new Texture2D(32, 64)));
        Assert.Equal("resTx dimensions differ from specified width / height", ex.Message);
        Assert.Equal(mask, cam.cullingMask);
        Assert.Null(cam.targetTexture);
        var t = Utilities.RenderToTexture(cam, 16, 8);
        Assert.Equal((16, 8), (t.width, t.height));
        Assert.Null(cam.targetTexture);
    }

    [Fact]
    public void GetFileList_ListsByExtensionInOrder_AndAMissingFolderIsEmpty()
    {
        string dir = Path.Combine(_g.DataDir, "list");
        Directory.CreateDirectory(dir);
        foreach (var n in new[] { "b.jpg", "a.jpg", "c.png" }) File.WriteAllText(Path.Combine(dir, n), "");
        Assert.Empty(Utilities.GetFileList(Path.Combine(dir, "missing"), new[] { "jpg" }));
        Assert.Equal(new[] { "a", "b" }, Utilities.GetFileList(dir, new[] { "jpg" }).Select(Path.GetFileNameWithoutExtension));
        Assert.Equal(new[] { "b", "a" }, Utilities.GetFileList(dir, new[] { "jpg" }, 0).Select(Path.GetFileNameWithoutExtension));
        // An empty extension matches every file, so a.jpg is listed twice, once for each entry.
        Assert.Equal(2, Utilities.GetFileList(dir, new[] { "jpg", "" }).Count(f => f.EndsWith("a.jpg")));
    }

    [Fact]
    public void ReadDataFromFile_GivesTheBytes_OrEmptyForAMissingFile()
    {
        string f = Path.Combine(_g.DataDir, "data.bin");
        File.WriteAllBytes(f, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, Utilities.ReadDataFromFile(f).bytes);
        // Unlike FileUrlToPath, reading accepts the prefix with a capital F.
        Assert.Equal(new byte[] { 1, 2, 3 }, Utilities.ReadDataFromFile("File://" + f).bytes);
        Assert.Empty(Utilities.ReadDataFromFile(f + ".missing").bytes);
    }

    [Fact]
    public void ResetApp_WipesTheDataFolder_ButNeverTheFolderBesideIt()
    {
        string root = _g.Host.Paths.PersistentDataPath;
        string beside = Path.Combine(Path.GetDirectoryName(root)!, "tmp");
        // Noted before the folder is created, so the cleanup removes it only if this test made it.
        bool besideExisted = Directory.Exists(beside);
        Directory.CreateDirectory(beside);
        string foreign = Path.Combine(beside, "other-program-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(foreign, "keep me");
        try
        {
            Directory.CreateDirectory(_g.Host.Paths.TemporaryCachePath);
            File.WriteAllText(Path.Combine(_g.Host.Paths.TemporaryCachePath, "t.tmp"), "");
            Directory.CreateDirectory(Path.Combine(root, "Data"));
            File.WriteAllText(Path.Combine(root, "Data", "x.slimedat"), "");
            File.WriteAllText(Path.Combine(root, "loose.txt"), "");
            _g.Host.Settings.SetInt("Coins", 5);
            Utilities.ResetApp();
            Assert.True(_g.Logged(LogLevel.Warning, "Deleting everything from: " + root));
            Assert.False(_g.Host.Settings.HasKey("Coins"));
            Assert.Empty(Directory.GetDirectories(root));
            // Checks for loose.txt alone, so other files in the root do not fail the test.
            Assert.DoesNotContain(Directory.GetFiles(root), f => f.EndsWith("loose.txt"));
            Assert.True(File.Exists(foreign));
        }
        finally
        {
            File.Delete(foreign);
            if (!besideExisted) Directory.Delete(beside, true);
        }
    }
}
