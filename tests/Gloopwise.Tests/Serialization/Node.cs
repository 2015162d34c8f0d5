namespace Gloopwise.Tests.Serialization;

/// <summary>A small linked record for graphs of chosen depth, sharing and cycles.</summary>
public class Node
{
    /// <summary>A label.</summary>
    public string? Name;

    /// <summary>The next node of a chain.</summary>
    public Node? Next;

    /// <summary>Child nodes.</summary>
    public Node?[]? Children;

    /// <summary>Binds the class name "Node" only.</summary>
    public static Type? Bind(string libraryName, string className) => className == nameof(Node) ? typeof(Node) : null;

    /// <summary>A chain of the given number of nodes.</summary>
    public static Node Chain(int length)
    {
        var head = new Node { Name = "0" };
        Node tail = head;
        for (int i = 1; i < length; i++)
            tail = tail.Next = new Node { Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        return head;
    }
}
