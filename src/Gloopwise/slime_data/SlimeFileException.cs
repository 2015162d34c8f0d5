namespace Gloopwise.SlimeData;

/// <summary>The body of a slime file could not be read (damaged, hostile or of an unknown class).</summary>
public sealed class SlimeFileException : Exception
{
    /// <summary>Makes the error with its cause.</summary>
    public SlimeFileException(string message, Exception? inner = null) : base(message, inner) { }
}
