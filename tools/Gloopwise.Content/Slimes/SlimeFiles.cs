namespace Gloopwise.Content.Slimes;

/// <summary>Makes the built-in slime files the way the game makes any slime file: each design is applied to the live
/// slime of the main scene and the slime is saved with the game's own save, as a snapshot. Then every file is read
/// back by a fresh game over the written package and compared with its design.</summary>
public static class SlimeFiles
{
    /// <summary>Frame time of every host the tool runs.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Writes package/Data/NAME.slimedat for every design.</summary>
    public static void WriteAll(IReadOnlyList<SlimeDesign> designs, string contentRoot, HostFactory makeHost)
    {
        WithMainScene(contentRoot, makeHost, (host, physics) =>
        {
            string data = Path.Combine(host.Paths.PackagePath, "Data");
            Directory.CreateDirectory(data);
            foreach (var design in designs)
            {
                using var watch = new LogWatch();
                Apply(design, physics);
                SlimeStorage.Save(Path.Combine(data, design.Name + ".slimedat"), physics);
                watch.ThrowIfAny("Writing " + design.Name);
            }
        });
    }

    /// <summary>Reads every design's file back through the game's loader and compares it with the design.</summary>
    public static void VerifyAll(IReadOnlyList<SlimeDesign> designs, string contentRoot, HostFactory makeHost)
    {
        WithMainScene(contentRoot, makeHost, (_, _) =>
        {
            var problems = new List<string>();
            foreach (var design in designs)
            {
                using var watch = new LogWatch();
                var read = SlimeStorage.RetrieveSlimeProperties(design.Name);
                if (read == null) { problems.Add(design.Name + ": not readable"); continue; }
                problems.AddRange(RecordComparer.Differences(design.ToProperties(), read).Select(d => design.Name + " " + d));
                problems.AddRange(watch.Lines.Select(l => design.Name + " " + l));
            }
            if (problems.Count > 0) throw new InvalidOperationException("Slime files differ from their designs:\n  " + string.Join("\n  ", problems));
        });
    }

    /// <summary>Applies a design to the live slime: its record is set on the slime, which rebuilds its body.</summary>
    public static void Apply(SlimeDesign design, SlimePhysics physics) => design.ToProperties().SetSlime(physics);

    /// <summary>Runs an action on the slime of a freshly loaded main scene, in a temporary data folder that is removed after.</summary>
    public static void WithMainScene(string contentRoot, HostFactory makeHost, Action<Host, SlimePhysics> action)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "gloopwise-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var ch = makeHost(dataDir, contentRoot);
            var physics = StartMainScene(ch.Host);
            action(ch.Host, physics);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Loads the main scene, hides the help hand (its demo finger would poke the slime) and runs the first frame.</summary>
    public static SlimePhysics StartMainScene(Host host)
    {
        host.LoadSceneNow(MainScene.Name);
        GameManager.Instance?.HelperItems?.SetActive(false);
        host.Frame(FrameTime);
        return SlimePhysics.Instance ?? throw new InvalidOperationException("The main scene has no slime.");
    }
}
