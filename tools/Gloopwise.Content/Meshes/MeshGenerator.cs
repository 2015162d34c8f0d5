namespace Gloopwise.Content.Meshes;

/// <summary>Not written yet: another engineer is making this generator.</summary>
public static class MeshGenerator
{
    /// <summary>Writes every file of this kind.</summary>
    public static void WriteAll(params string[] dirs) => throw new NotImplementedException();
}
