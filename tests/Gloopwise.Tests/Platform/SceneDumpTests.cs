/*
 * Checks the text that UiQuery.Dump writes for a scene: one line per listed object, with its path,
 * a tab and its rectangle in pixels. NewScene builds a headless host with one camera, and the test
 * adds interface and world objects before comparing the whole dump, so a missing, extra or
 * reordered line fails it.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.Platform;

public class SceneDumpTests
{
    static (Host host, Scene scene) NewScene()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloopwise-dump-" + Guid.NewGuid().ToString("N"));
        var host = new Host(new HeadlessRenderBackend(), new SilentAudioDevice(), new GamePaths(dir, dir), 1);
        host.Screen.width = 540; host.Screen.height = 960;
        host.RegisterScene("S", _ => { });
        host.LoadSceneNow("S");
        var cam = new SceneObject("Cam", host.ActiveScene!) { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.orthographicSize = 4.8f; // 100 pixels a unit on a 960-pixel-high screen
        return (host, host.ActiveScene!);
    }

    [Fact]
    public void SceneObjectsWithARendererOrAnEnabledCollider_FollowTheInterface_WithTheirProjectedRectangles()
    {
        var (_, scene) = NewScene();
        var canvas = new SceneObject("Canvas", scene, isUI: true);
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(540, 960);
        // The third value only picks who gets a CanvasGroup. That group's interactable = false
        // makes Faded read "no" although its own button is on.
        var buttons = new[] { ("On", true, 1f), ("Off", false, 1f), ("Faded", true, 0f) };
        foreach (var (name, on, groupAlpha) in buttons)
        {
            var b = new SceneObject(name, canvas.transform, isUI: true);
            ((RectTransform)b.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 40), Vector2.Zero);
            b.AddComponent<Button>().interactable = on;
            if (groupAlpha == 0f) { var g = b.AddComponent<CanvasGroup>(); g.interactable = false; }
        }
        var root = new SceneObject("Slime", scene);
        var coin = new SceneObject("Coin", root.transform);
        // The screen centre is 270, 480, so this lands at 370, 280 counted from the bottom; the
        // radius of 0.5 takes 50 pixels off each, giving 320 230 and a side of 100.
        coin.transform.localPosition = new Vector3(1f, -2f, 0f);
        var sphere = coin.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        var off = new SceneObject("Sunk", root.transform);
        // Neither this disabled collider nor the bare object below may get a line.
        off.AddComponent<SphereCollider>().enabled = false;
        new SceneObject("Empty", root.transform);

        var lines = UiQuery.Dump(scene).TrimEnd('\n').Split('\n');
        Assert.Equal(new[]
        {
            "Canvas\t0 0 540 960",
            "Canvas/On\t220 460 100 40\tinteractable=yes",
            "Canvas/Off\t220 460 100 40\tinteractable=no",
            "Canvas/Faded\t220 460 100 40\tinteractable=no",
            "scene/Slime/Coin\t320 230 100 100",
        }, lines);
    }
}
