namespace Gloopwise.Content.Audio;

/// <summary>
/// Synthesizes every sound clip of the game as 16-bit PCM mono WAV at 44,100 Hz. Each clip draws from its own
/// seeded random source, so the output is byte-identical on every run. File names (without ".wav") are the
/// clip names that scenes and slime files refer to in "Audio/".
/// </summary>
public static class SoundGenerator
{
    /// <summary>Sample rate of every clip, in Hz.</summary>
    public const int SampleRate = Canvas.SampleRate;

    static readonly (string Name, Func<double[]> Make)[] Clips =
    [
        // Movement squelches: loop seamlessly while a finger drags.
        ("SquelchWet", MovementLoops.Wet),
        ("SquelchGlossy", MovementLoops.Glossy),
        ("SquelchCrunchy", MovementLoops.Crunchy),
        ("SquelchFluffy", MovementLoops.Fluffy),
        ("SquelchClicky", MovementLoops.Clicky),
        ("SquelchCrackly", MovementLoops.Crackly),
        // Touch-down and let-go.
        ("StartSquishWet", SlimeOneShots.StartWet),
        ("StartSquishSoft", SlimeOneShots.StartSoft),
        ("StartSquishThick", SlimeOneShots.StartThick),
        ("StopWetRelease", SlimeOneShots.StopWetRelease),
        ("StopStickyPeel", SlimeOneShots.StopStickyPeel),
        ("StopSoftPlop", SlimeOneShots.StopSoftPlop),
        // Bubbles and the creator's effects.
        ("Bubble", SlimeOneShots.Bubble),
        ("BubblePop", SlimeOneShots.BubblePop),
        ("Drip", SlimeOneShots.Drip),
        ("Pour", SlimeOneShots.Pour),
        // Interface.
        ("Tap", InterfaceSounds.Tap),
        ("Back", InterfaceSounds.Back),
        ("Purchase", InterfaceSounds.Purchase),
        ("Screenshot", InterfaceSounds.Screenshot),
        ("CameraClick", InterfaceSounds.CameraClick),
        ("Swoosh", InterfaceSounds.Swoosh),
        ("UiBubble", InterfaceSounds.UiBubble),
        ("BubbleDrown", InterfaceSounds.BubbleDrown),
        ("GemSpawn", InterfaceSounds.GemSpawn),
        ("CoinSpawn", InterfaceSounds.CoinSpawn),
        ("CoinPickup", InterfaceSounds.CoinPickup),
        ("GemPickup", InterfaceSounds.GemPickup),
        ("Notification", InterfaceSounds.Notification),
        ("DoubleOfferStart", InterfaceSounds.DoubleOfferStart),
        ("BoostOfferStart", InterfaceSounds.BoostOfferStart),
        ("SlimeReady", InterfaceSounds.SlimeReady),
        ("WheelTick", InterfaceSounds.WheelTick),
        ("DrumRoll", InterfaceSounds.DrumRoll),
        ("SpinComplete", InterfaceSounds.SpinComplete),
        ("Win", InterfaceSounds.Win),
        // Music.
        ("MusicLoop", MusicLoop.Render),
    ];

    /// <summary>Names of all clips, in the order they are written.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = Clips.Select(c => c.Name).ToArray();

    /// <summary>Writes every clip as NAME.wav into dirs[0], creating the folder if needed.</summary>
    public static void WriteAll(params string[] dirs)
    {
        if (dirs.Length == 0 || string.IsNullOrWhiteSpace(dirs[0]))
            throw new ArgumentException("The output folder is missing.", nameof(dirs));
        string dir = dirs[0];
        Directory.CreateDirectory(dir);
        // Clips are independent and each has its own seeded source, so rendering them in parallel
        // changes nothing in the bytes.
        Parallel.ForEach(Clips, clip =>
            WavFile.Write(Path.Combine(dir, clip.Name + ".wav"), clip.Make(), SampleRate));
    }
}
