namespace Gloopwise.Content;

/// <summary>Not written yet: built-in slime files, materials, catalogue and icons.</summary>
public static class SlimeContent
{
    /// <summary>Writes the built-in slimes.</summary>
    public static void WriteAll(string resources, string package) => throw new NotImplementedException();
}
