/*
 * Checks the two graphics levels: which light, shader and texture size each one uses, and how a
 * record's light settings are applied at the low level. The level is a static value on
 * SlimePhysics, shared by all games in the process, so each test puts High back in a finally
 * block, even when an assertion fails.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.SlimeData;

public class GraphicsLevelTests
{
    [Fact]
    public void LowLevel_ReloadsWithTheDirectionalLightAndLowDetailMaterials_AndHighComesBack()
    {
        using var g = new Game();
        try
        {
            Assert.Same(g.GM.PointLight, g.Slime.SlimeLight);
            g.Slime.SwitchGraphicsQuality(0);
            // The checks wait two frames, so that the reload asked for by the switch has happened.
            g.Frames(2);
            Assert.Equal(GraphicsLevel.Low, SlimePhysics.Graphics_Level);
            // The slime is fetched again after the switch, so the checks look at the one the game
            // now holds.
            var s = g.Slime;
            Assert.Same(g.GM.DirectionalLight, s.SlimeLight);
            Assert.True(g.GM.DirectionalLight!.enabled);
            Assert.False(g.GM.PointLight!.enabled);
            Assert.Equal("Materials-Low/", SlimeStorage.MATERIAL_PATH);
            var mat = s.gameObject.GetComponent<MeshRenderer>()!.material!;
            Assert.Equal("Gloopwise/SlimeLow", mat.shader.name);
            // A texture with no low-detail copy still loads from the full-detail folder.
            Assert.NotNull(MaterialProperties.LoadTexture("Sparkle"));
            Assert.Equal(Gloopwise.Content.Textures.TextureGenerator.LowSize, MaterialProperties.LoadTexture("Marble")!.width);
            // The light's intensity at the low level depends on its distance from the origin, clamped to [0.5, 1.5].
            Assert.InRange(s.SlimeLight!.intensity, 0.5f, 1.5f);
            g.Slime.SwitchGraphicsQuality(1);
            g.Frames(2);
            Assert.Equal(GraphicsLevel.High, SlimePhysics.Graphics_Level);
            Assert.Equal(Gloopwise.Content.Textures.TextureGenerator.FullSize, MaterialProperties.LoadTexture("Marble")!.width);
        }
        finally { SlimePhysics.Graphics_Level = GraphicsLevel.High; }
    }

    /// <summary>
    /// At a record intensity of 1, the expected value is 0.5 at distance 40 and 1 at distance 46.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f, 0.5f)]
    [InlineData(46f, 1f, 1f)]
    public void LowLevel_LightIntensity_FallsWithDistance(float distance, float intensity, float expected)
    {
        using var g = new Game();
        try
        {
            SlimePhysics.Graphics_Level = GraphicsLevel.Low;
            var light = g.Slime.SlimeLight!;
            var p = new SlimeProperties { IntensityOfLight = intensity, LightPosition = new System.Numerics.Vector3(0, 0, -distance), LightRotation = System.Numerics.Quaternion.Identity };
            // Without a parent, the light's local and world positions agree, so its distance from
            // the origin is exactly the one given.
            light.transform.SetParent(null);
            p.SetSlime(g.Slime);
            Assert.Equal(expected, light.intensity, 4);
        }
        finally { SlimePhysics.Graphics_Level = GraphicsLevel.High; }
    }
    /// <summary>
    /// The cases differ in sideways and upward offset, so no single fixed rotation could pass them
    /// all.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 3f, -6f)]
    [InlineData(0f, 4f, -6f)]
    [InlineData(2.5f, -1f, -8f)]
    [InlineData(0f, 0f, -6f)]
    public void LowLevel_DirectionalLight_ShinesFromTheSlimesLightTowardTheSlime(float x, float y, float z)
    {
        using var g = new Game();
        try
        {
            SlimePhysics.Graphics_Level = GraphicsLevel.Low;
            // The directional light is assigned by hand because setting the level directly does
            // not reload the slime.
            g.Slime.SlimeLight = g.GM.DirectionalLight;
            var light = g.GM.DirectionalLight!;
            // The slime files hold the rotation of the point light they were made with: none.
            var p = new SlimeProperties { IntensityOfLight = 1f, LightPosition = new System.Numerics.Vector3(x, y, z), LightRotation = System.Numerics.Quaternion.Identity };
            p.SetSlime(g.Slime);
            // The light shines along its own Z axis, so turning that axis by its rotation gives
            // the direction of travel. A dot product above 0.9999 allows an error of about 0.8
            // degrees.
            var travels = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, light.transform.rotation);
            var toward = System.Numerics.Vector3.Normalize(g.Slime.transform.position - light.transform.position);
            Assert.True(System.Numerics.Vector3.Dot(travels, toward) > 0.9999f, $"the light travels {travels}, the slime lies {toward} from it");
        }
        finally { SlimePhysics.Graphics_Level = GraphicsLevel.High; }
    }
}
