/*
 * Checks how material files and mesh templates get their shader, comparing by reference with the
 * shared SlimeShaders instances.
 */
using Xunit;

namespace Gloopwise.Tests.Common;

public class SlimeShadersTests
{
    [Fact]
    public void MaterialFiles_ReadWithTheGameShaderTheyName_TheOpaqueSlimeWhenNoneIsNamed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloopwise-shaders-" + Guid.NewGuid().ToString("N"));
        // The folder is never created here. The materials are passed in as JSON text, so reading
        // them needs no file.
        var res = new PackedResources(dir);

        var unnamed = MaterialFile.Read("Plain", """{ "floats": { "_Glossiness": 0.25 } }""", res);
        Assert.Same(SlimeShaders.Slime, unnamed.shader);
        Assert.Equal(0.25f, unnamed.GetFloat("_Glossiness"));

        var deco = MaterialFile.Read("Deco", """{ "shader": "Gloopwise/Decoration" }""", res);
        Assert.Same(SlimeShaders.Decoration, deco.shader);
        // The JSON does not mention this property, so it has to come from the shader.
        Assert.True(deco.HasProperty("_EmisColor"));

        // Only a missing shader name falls back to the slime shader; an unknown one throws, so a
        // misspelled name does not go unnoticed.
        Assert.Throws<InvalidDataException>(() => MaterialFile.Read("Odd", """{ "shader": "Gloopwise/NoSuchShader" }""", res));
    }

    [Fact]
    public void GameHost_GivesMeshTemplatesTheDecorationMaterial()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloopwise-shaders-" + Guid.NewGuid().ToString("N"));
        var host = GameHost.CreateHeadless(dir);
        try
        {
            var bead = host.Resources.LoadPrefab(SlimeStorage.MESH_PATH + "Bead")!;
            Assert.Equal("Decoration", bead.GetComponent<MeshRenderer>()!.material?.name);
            // The name alone would not prove the shader, so both are checked.
            Assert.Same(SlimeShaders.Decoration, bead.GetComponent<MeshRenderer>()!.material!.shader);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
