/*
 * Checks how the two mode slimes look, how the camera's live view is turned and which picture ends
 * up on the slime, all in a running Game. Cameras come from small services defined at the end, put
 * in before the game loads, so the live view can be tested for any facing and mirroring. The last
 * test needs no Game: it points V4l2Cameras at a temporary folder in place of the device folder.
 */
using System.Numerics;
using Gloopwise.Modes;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Modes;

/// <summary>The graphics level's rule for the two mode slimes, the live view's orientation and the newest picture.</summary>
public class ModeLookTests
{
    /// <summary>
    /// The light value is read only in the low-level rows. On the high level the light must keep
    /// the 0.9 set in the test, so -1 there is a filler.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, false, 0.47f)]
    [InlineData(true, true, -1f)]
    [InlineData(false, true, -1f)]
    public void On_the_low_level_the_mode_slime_loses_its_shine_and_the_light_dims(bool painting, bool high, float light)
    {
        using var g = new Game();
        try
        {
            // The level is static and outlives the Game, so the finally block puts High back for
            // the tests that follow.
            SlimePhysics.Graphics_Level = high ? GraphicsLevel.High : GraphicsLevel.Low;
            g.Frames(2);
            var dir = g.GM.DirectionalLight!;
            dir.intensity = 0.9f;
            // The two ways to a mode slime: the painter panel, or a picture applied directly,
            // which needs no camera.
            if (painting) { g.GM.OpenSlimePainterPanel(); }
            else { g.GM.ModesManager!.DC!.ApplyPicture(new Texture2D(8, 8)); }
            g.Frames(12);
            var m = g.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
            if (high)
            {
                Assert.Equal(0.9f, dir.intensity);
                Assert.True(m.GetFloat("_Shininess") > 0f);
            }
            else
            {
                Assert.Equal(light, dir.intensity, 3);
                Assert.Equal(0f, m.GetFloat("_Shininess"));
            }
        }
        finally { SlimePhysics.Graphics_Level = GraphicsLevel.High; }
    }

    /// <summary>
    /// The sign of x follows the camera's facing, -1 for the front one. Mirroring makes y negative,
    /// and for the back camera the size of y changes as well, from 1.1 to 0.9.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 1.1f)]
    [InlineData(false, true, 1f, -0.9f)]
    [InlineData(true, false, -1f, 1f)]
    [InlineData(true, true, -1f, -1f)]
    public void The_live_view_is_scaled_by_camera_and_mirroring(bool front, bool mirrored, float x, float y)
    {
        var cam = new StillCamera(new CameraDevice("still", front, ""), mirrored, 0);
        using var g = new Game(beforeLoad: h => h.Services.Replace<ICameraService>(new OneCamera(cam)));
        g.Frames(2);
        Utilities.FindDeepChild(g.GM.MainCanvas!.transform, "ModeButton_Camera")!.gameObject.GetComponent<ModeButton>()!.OnPressButton();
        g.Frames(3);
        var view = g.GM.ModesManager!.DC!.background!.transform;
        Assert.Equal(new Vector3(x, y, 1f), view.localScale);
    }

    [Fact]
    public void A_picture_applied_while_another_is_still_going_on_wins()
    {
        using var g = new Game();
        g.Frames(2);
        var dc = g.GM.ModesManager!.DC!;
        var first = new Texture2D(4, 4) { name = "first" };
        var second = new Texture2D(4, 4) { name = "second" };
        dc.ApplyPicture(first);
        // Three frames leave the first picture still on its way. The long wait after the second
        // then gives a late finish of the first the chance to overwrite it, which must not happen.
        g.Frames(3);
        dc.ApplyPicture(second);
        g.Frames(40);
        Assert.Same(second, g.Slime.gameObject.GetComponent<MeshRenderer>()!.material!.mainTexture);
        Assert.Same(second, dc.LastPicture);
    }

    [Fact]
    public void Device_nodes_that_are_not_cameras_are_not_listed()
    {
        string dev = Path.Combine(Path.GetTempPath(), "gloopwise-dev-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dev);
        try
        {
            // The name looks like a camera node but the file is an ordinary one, so the name alone
            // must not get it listed. A folder that doesn't exist gives an empty list, not an
            // exception.
            File.WriteAllText(Path.Combine(dev, "video0"), "a plain file, not a device");
            Assert.Empty(new V4l2Cameras(dev).devices);
            Assert.Empty(new V4l2Cameras(Path.Combine(dev, "missing")).devices);
        }
        finally { Directory.Delete(dev, true); }
    }

    sealed class OneCamera(LiveCamera cam) : ICameraService
    {
        public IReadOnlyList<CameraDevice> devices => new[] { cam.Device };
        /// <summary>
        /// Whatever device and size are asked for, the test's own camera comes back, with its
        /// mirroring and rotation as set.
        /// </summary>
        public LiveCamera Open(CameraDevice device, int w, int h) => cam;
    }

    sealed class StillCamera : LiveCamera
    {
        public StillCamera(CameraDevice d, bool mirrored, int rotation) : base(d) { videoVerticallyMirrored = mirrored; videoRotationAngle = rotation; width = 64; height = 48; }
        public override void Play() => isPlaying = true;
        public override void Stop() => isPlaying = false;
        /// <summary>
        /// Reports no new frame and leaves the texture untouched; the test needs only the camera's
        /// orientation.
        /// </summary>
        public override bool Update(Texture2D into, double now) => false;
    }
}
