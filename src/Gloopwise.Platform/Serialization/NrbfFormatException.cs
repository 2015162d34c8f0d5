namespace Gloopwise.Platform.Serialization;

/// <summary>Raised for every stream that cannot be read as an object graph of the expected shape.</summary>
public sealed class NrbfFormatException : Exception
{
    /// <summary>Creates the exception with a message that says what was wrong with the stream.</summary>
    public NrbfFormatException(string message) : base(message)
    {
    }

    /// <summary>Creates the exception with a message and the lower-level failure that caused it.</summary>
    public NrbfFormatException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
