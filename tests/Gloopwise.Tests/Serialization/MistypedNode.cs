namespace Gloopwise.Tests.Serialization;

/// <summary>A record whose "Name" is a number, to receive a stream that stores text there.</summary>
public class MistypedNode
{
    /// <summary>Stored as text by the writer of <see cref="Node"/>.</summary>
    public int Name;
}
