namespace Gloopwise.Platform.Audio;

/// <summary>A sound: mono or stereo float samples at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>The clip's name (the resource name).</summary>
    public string name;
    /// <summary>Interleaved samples in −1 … 1.</summary>
    public float[] Samples { get; }
    /// <summary>Channels (1 or 2).</summary>
    public int channels { get; }
    /// <summary>Samples per second.</summary>
    public int frequency { get; }
    /// <summary>Length in seconds.</summary>
    public float length => Samples.Length / (float)Math.Max(1, channels * frequency);
    /// <summary>The audio device's own object for this clip.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Makes a clip from samples.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        this.name = name; Samples = samples; this.channels = Math.Max(1, channels); this.frequency = Math.Max(1, frequency);
    }

    /// <summary>Reads a 16-bit PCM WAV file; none when the bytes are not one.</summary>
    public static AudioClip? FromWav(string name, byte[] data)
    {
        try
        {
            if (data.Length < 44 || data[0] != 'R' || data[1] != 'I' || data[8] != 'W') return null;
            int pos = 12, ch = 0, rate = 0, bits = 0;
            while (pos + 8 <= data.Length)
            {
                string id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
                int size = BitConverter.ToInt32(data, pos + 4);
                int body = pos + 8;
                if (size < 0 || body + size > data.Length) size = data.Length - body;
                if (id == "fmt ")
                {
                    ch = BitConverter.ToInt16(data, body + 2);
                    rate = BitConverter.ToInt32(data, body + 4);
                    bits = BitConverter.ToInt16(data, body + 14);
                }
                else if (id == "data" && bits == 16 && ch > 0)
                {
                    int n = size / 2;
                    var s = new float[n];
                    for (int i = 0; i < n; i++) s[i] = BitConverter.ToInt16(data, body + i * 2) / 32768f;
                    return new AudioClip(name, s, ch, rate);
                }
                pos = body + size + (size & 1);
            }
        }
        catch (Exception) { }
        return null;
    }
}
