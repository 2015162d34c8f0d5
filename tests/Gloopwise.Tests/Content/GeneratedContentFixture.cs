using Gloopwise.Content.Meshes;
using Gloopwise.Content.Textures;

namespace Gloopwise.Tests.Content;

/// <summary>Runs the texture and mesh generators once into a temporary folder shared by a test class.</summary>
public sealed class GeneratedContentFixture : IDisposable
{
    /// <summary>The temporary root.</summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "gloopwise-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>The full-detail texture folder.</summary>
    public string Textures => Path.Combine(Root, "Textures");

    /// <summary>The low-detail texture folder.</summary>
    public string TexturesLow => Path.Combine(Root, "Textures-Low");

    /// <summary>The mesh folder.</summary>
    public string Prefabs => Path.Combine(Root, "Prefabs");

    /// <summary>Generates everything.</summary>
    public GeneratedContentFixture()
    {
        TextureGenerator.WriteAll(Textures, TexturesLow);
        MeshGenerator.WriteAll(Prefabs);
    }

    /// <summary>Removes the temporary root.</summary>
    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
