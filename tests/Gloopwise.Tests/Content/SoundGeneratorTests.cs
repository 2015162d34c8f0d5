using System.Buffers.Binary;
using Gloopwise.Content.Audio;
using Xunit;

namespace Gloopwise.Tests.Content;

/// <summary>Checks the synthesized clips: valid WAV files, lengths, no clipping or edge clicks, seamless loops, determinism.</summary>
public sealed class SoundGeneratorTests
{
    const int SampleRate = 44100;
    // -1 dBFS in 16-bit steps: every clip keeps its peaks under it.
    const int PeakLimit = 29204;

    // Generating takes a second or two, so all cases share one run; the folder goes when the test process ends.
    static readonly Lazy<string> Output = new(() => Generate("first"));

    static string Generate(string label)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"gloopwise-audio-{Environment.ProcessId}-{label}");
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        };
        SoundGenerator.WriteAll(dir);
        return dir;
    }

    /// <summary>Each one-shot is a valid file of a sensible length that starts and ends on silence (no click) and never clips.</summary>
    [Theory]
    [InlineData("StartSquishWet", 0.15, 0.6)]
    [InlineData("StartSquishSoft", 0.15, 0.6)]
    [InlineData("StartSquishThick", 0.15, 0.7)]
    [InlineData("StopWetRelease", 0.15, 0.6)]
    [InlineData("StopStickyPeel", 0.2, 0.7)]
    [InlineData("StopSoftPlop", 0.1, 0.6)]
    [InlineData("Bubble", 0.3, 1.0)]
    [InlineData("BubblePop", 0.05, 0.4)]
    [InlineData("Drip", 0.1, 0.5)]
    [InlineData("Pour", 2.0, 3.0)]
    [InlineData("Tap", 0.02, 0.2)]
    [InlineData("Back", 0.02, 0.25)]
    [InlineData("Purchase", 0.3, 1.5)]
    [InlineData("Screenshot", 0.1, 0.6)]
    [InlineData("CameraClick", 0.01, 0.3)]
    [InlineData("Swoosh", 0.2, 1.0)]
    [InlineData("UiBubble", 0.1, 0.6)]
    [InlineData("BubbleDrown", 0.2, 1.0)]
    [InlineData("GemSpawn", 0.3, 1.5)]
    [InlineData("CoinSpawn", 0.2, 1.2)]
    [InlineData("CoinPickup", 0.2, 1.0)]
    [InlineData("GemPickup", 0.3, 1.2)]
    [InlineData("Notification", 0.3, 1.2)]
    [InlineData("DoubleOfferStart", 0.5, 2.0)]
    [InlineData("BoostOfferStart", 0.5, 2.0)]
    [InlineData("SlimeReady", 0.5, 2.5)]
    public void OneShot_IsValidAndClickFree(string clip, double minSeconds, double maxSeconds)
    {
        short[] s = ReadWav(Path.Combine(Output.Value, clip + ".wav"));
        double seconds = (double)s.Length / SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.InRange(Peak(s), 1000, PeakLimit);
        Assert.InRange(Math.Abs((int)s[0]), 0, 16);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 16);
    }

    /// <summary>
    /// Each loop is a valid file whose end runs straight into its start: no step at the seam, no fade
    /// around it, and a level that suits a sound whose volume follows the finger.
    /// </summary>
    [Theory]
    [InlineData("SquelchWet", 2.0, 4.0, -18.0, -14.0, true)]
    [InlineData("SquelchGlossy", 2.0, 4.0, -18.0, -14.0, true)]
    [InlineData("SquelchCrunchy", 2.0, 4.0, -18.0, -14.0, true)]
    [InlineData("SquelchFluffy", 2.0, 4.0, -18.0, -14.0, true)]
    [InlineData("SquelchClicky", 2.0, 4.0, -18.0, -14.0, true)]
    [InlineData("SquelchCrackly", 2.0, 4.0, -18.0, -14.0, true)]
    [InlineData("MusicLoop", 20.0, 40.0, -26.0, -14.0, false)]
    public void Loop_IsSeamless(string clip, double minSeconds, double maxSeconds, double minRmsDb, double maxRmsDb, bool calmSeam)
    {
        short[] s = ReadWav(Path.Combine(Output.Value, clip + ".wav"));
        Assert.InRange((double)s.Length / SampleRate, minSeconds, maxSeconds);
        Assert.InRange(Peak(s), 1000, PeakLimit);

        // A continuous signal steps over the seam about as far as it steps next to it; a cut or
        // mismatched loop jumps much further than its neighbours.
        int seam = Math.Abs(s[0] - s[^1]);
        int neighbours = Math.Max(Math.Abs(s[^1] - s[^2]), Math.Abs(s[1] - s[0]));
        Assert.True(seam <= 2 * neighbours + 32, $"step of {seam} at the seam against {neighbours} beside it");

        // Value and slope both carry over the wrap: the step and the bend across it are no bigger than what three
        // quarters of the loop's own samples show.
        int n = s.Length;
        var steps = new int[n];
        var bends = new int[n];
        for (int i = 0; i < n; i++)
        {
            steps[i] = Math.Abs(s[i] - s[(i - 1 + n) % n]);
            bends[i] = Math.Abs(s[(i + 1) % n] - 2 * s[i] + s[(i - 1 + n) % n]);
        }
        Assert.True(steps[0] <= Quartile3(steps), $"step of {steps[0]} across the seam, against an upper-quartile step of {Quartile3(steps)}");
        Assert.True(bends[0] <= Quartile3(bends) && bends[n - 1] <= Quartile3(bends),
            $"the slope breaks at the seam ({bends[n - 1]}, {bends[0]}) against an upper-quartile bend of {Quartile3(bends)}");

        // A texture loop has no click at its seam: the sharp-edged energy in the few milliseconds around the wrap is no
        // more than the loop carries around a typical moment, so a player that restarts the clip a frame late cuts only
        // quiet. (The music's seam is its downbeat, where a note is meant to strike.)
        int half = SampleRate / 500;
        double ClickEnergy(int centre)
        {
            double e = 0;
            for (int j = -half; j < half; j++) e += (double)bends[((centre + j) % n + n) % n] * bends[((centre + j) % n + n) % n];
            return e;
        }
        var typical = Enumerable.Range(0, n / half).Select(k => ClickEnergy(k * half)).Order().ToArray();
        double atSeam = ClickEnergy(0);
        if (calmSeam) Assert.True(atSeam <= typical[typical.Length / 2], $"click energy {atSeam:E2} around the seam, against {typical[typical.Length / 2]:E2} at a typical moment");

        double rms = RmsDb(s, 0, s.Length);
        Assert.InRange(rms, minRmsDb, maxRmsDb);
        int window = SampleRate / 100;
        Assert.True(RmsDb(s, 0, window) > rms - 20, "the loop fades in at its start");
        Assert.True(RmsDb(s, s.Length - window, window) > rms - 20, "the loop fades out at its end");
    }

    /// <summary>Two runs write the same set of files with identical bytes.</summary>
    [Fact]
    public void TwoRuns_WriteIdenticalFiles()
    {
        string second = Generate("second");
        string[] Names(string dir) => Directory.GetFiles(dir, "*.wav").Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(Names(Output.Value), Names(second));
        foreach (string name in Names(second))
            Assert.True(File.ReadAllBytes(Path.Combine(Output.Value, name)).AsSpan()
                .SequenceEqual(File.ReadAllBytes(Path.Combine(second, name))), $"{name} differs between runs");
    }

    /// <summary>Checks the header of a 16-bit PCM mono WAV at the game's rate and returns its samples.</summary>
    static short[] ReadWav(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        Assert.True(b.Length >= 46, "file too short for a WAV header");
        var s = b.AsSpan();
        Assert.True(s[..4].SequenceEqual("RIFF"u8), "no RIFF tag");
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.True(s[8..12].SequenceEqual("WAVE"u8), "no WAVE tag");
        Assert.True(s[12..16].SequenceEqual("fmt "u8), "no fmt chunk");
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(SampleRate, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(SampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.True(s[36..40].SequenceEqual("data"u8), "no data chunk");
        Assert.Equal(b.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        var samples = new short[(b.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]);
        return samples;
    }

    static int Peak(short[] s) => s.Max(v => Math.Abs((int)v));

    static int Quartile3(int[] v) => v.Order().ElementAt(v.Length * 3 / 4);

    static double RmsDb(short[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += (double)s[i] * s[i];
        return 10 * Math.Log10(Math.Max(sum / count, 1e-9) / (32767.0 * 32767.0));
    }
}
