namespace Gloopwise.Content.Audio;

/// <summary>Not written yet: another engineer is making this generator.</summary>
public static class SoundGenerator
{
    /// <summary>Writes every file of this kind.</summary>
    public static void WriteAll(params string[] dirs) => throw new NotImplementedException();
}
