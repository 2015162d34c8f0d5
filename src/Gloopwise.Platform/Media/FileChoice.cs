namespace Gloopwise.Platform.Media;

/// <summary>What a file chooser answered: whether one answered at all (false when there is no chooser to ask), and
/// the local file chosen (none when the player cancelled).</summary>
public readonly record struct FileChoice(bool Answered, string? Path)
{
    /// <summary>No chooser could be asked.</summary>
    public static FileChoice Unavailable => new(false, null);
}
