using System.Numerics;

namespace Gloopwise.Content.Slimes;

/// <summary>Renders the icon of every built-in slime through the game's own icon save (<see cref="SlimeIcon"/>): the slime
/// file is loaded into the main scene, settled and poked, and the icon camera takes its picture. Needs a host whose
/// renderer really draws.</summary>
public static class SlimeIcons
{
    /// <summary>Half the height of the slime area the icon shows (the body is 10 units across; its fixed rim stays out).</summary>
    public const float ViewHalfHeight = 3.6f;
    /// <summary>Frames the slime runs before its picture is taken, so it shows a settled, lit surface.</summary>
    public const int SettleFrames = 20;
    /// <summary>Frames a bubbling slime runs first, so that its bubbles are in the picture.</summary>
    public const int BubbleFrames = 90;
    /// <summary>Frames of the finger that presses and drags the slime just before the picture, so the icon shows how it gives.</summary>
    public const int PokeFrames = 8;

    /// <summary>Writes package/Icons/NAME.jpg for every named slime.</summary>
    public static void WriteAll(IEnumerable<string> names, string contentRoot, HostFactory makeHost)
    {
        SlimeFiles.WithMainScene(contentRoot, makeHost, (host, physics) =>
        {
            string icons = Path.Combine(host.Paths.PackagePath, "Icons");
            Directory.CreateDirectory(icons);
            var cam = PlaceIconCamera();
            var finger = new ManualInputSource();
            host.Input = finger;
            foreach (string name in names)
            {
                using var watch = new LogWatch();
                physics.ChangeSlime(name);
                int settle = physics.BubbleFrequency > 0f ? BubbleFrames : SettleFrames;
                for (int i = 0; i < settle; i++) host.Frame(SlimeFiles.FrameTime);
                Poke(host, physics, finger);
                watch.ThrowIfAny("Loading " + name + " for its icon");
                CheckLayers(physics);
                SlimeIcon.Write(cam, Path.Combine(icons, name + ".jpg"));
                finger.Up(0);
                host.Frame(SlimeFiles.FrameTime);
            }
        });
    }

    /// <summary>Presses a finger into the lower right of the view and drags it toward the middle; it stays down for the picture.</summary>
    static void Poke(Host host, SlimePhysics physics, ManualInputSource finger)
    {
        var main = host.ActiveScene?.MainCamera ?? throw new InvalidOperationException("The main scene has no camera.");
        Vector2 Screen(Vector2 local)
        {
            var p = main.WorldToScreenPoint(physics.transform.TransformPoint(new Vector3(local.X, local.Y, 0f)));
            return new Vector2(p.X, p.Y);
        }
        var from = new Vector2(1.9f, -1.7f);
        var to = new Vector2(1.1f, -0.9f);
        for (int i = 0; i <= PokeFrames; i++)
        {
            finger.Down(0, Screen(Vector2.Lerp(from, to, i / (float)PokeFrames)));
            host.Frame(SlimeFiles.FrameTime);
        }
    }

    /// <summary>Points the controller's icon camera at the middle of the slime from the viewer's side.</summary>
    public static Camera PlaceIconCamera()
    {
        var cam = GameManager.Instance?.TxCamera ?? throw new InvalidOperationException("The main scene has no icon camera.");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.transform.rotation = Quaternion.Identity;
        cam.orthographic = true;
        cam.orthographicSize = ViewHalfHeight;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 100f;
        return cam;
    }

    /// <summary>Fails when anything under the slime lies on a layer the icon camera does not show, which would otherwise be a
    /// silently missing part of the picture.</summary>
    public static void CheckLayers(SlimePhysics physics)
    {
        var indices = SlimeIcon.LayerNames.Select(Layers.IndexOf).ToHashSet();
        void Check(SceneObject o)
        {
            if (!indices.Contains(o.layer)) throw new InvalidOperationException(o.name + " is on layer " + o.layer + ", which the icon camera does not show.");
            for (int i = 0; i < o.transform.childCount; i++) Check(o.transform.GetChild(i).gameObject);
        }
        Check(physics.gameObject);
    }
}
