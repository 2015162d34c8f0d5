using System.Buffers.Binary;

namespace Gloopwise.Content.Audio;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
internal static class WavFile
{
    /// <summary>Encodes samples in [-1, 1] as a complete WAV file; values outside are clamped, never wrapped.</summary>
    public static byte[] Encode(double[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            double v = Math.Clamp(samples[i], -1.0, 1.0) * 32767.0;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], (short)Math.Round(v, MidpointRounding.AwayFromZero));
        }
        return bytes;
    }

    /// <summary>Writes the file through a temporary name, so an interrupted run never leaves half a clip behind.</summary>
    public static void Write(string path, double[] samples, int sampleRate)
    {
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, Encode(samples, sampleRate));
        File.Move(temp, path, overwrite: true);
    }
}
