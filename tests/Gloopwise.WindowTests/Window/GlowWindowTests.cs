/*
 * Checks that a glowing slime's emission adds light to the picture, and adds more where the sheet
 * is pressed. The same pressed sheet is captured with its emission colour and with that colour set
 * to black, so the difference between the captures is the glow alone.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Glowing slimes light up: their emission brightens the sheet and spills past it as a halo.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class GlowWindowTests
{
    static float MeanLuma(Texture2D t)
    {
        double sum = 0;
        foreach (var c in t.RawPixels) sum += 0.2126 * c.r + 0.7152 * c.g + 0.0722 * c.b;
        // The weights add up to 1 and raw channels are bytes, so dividing by 255 gives a
        // brightness from 0 to 1.
        return (float)(sum / t.RawPixels.Length / 255.0);
    }

    [WindowFact]
    public void GlowSlime_IsBrighterThanItsUnlitSelf_AndGlowsMoreWhereItIsPressedDeep()
    {
        using var w = new GameWindow("Glow_Stick", 360, 640);
        w.HideInterface();
        w.Frames(3);
        w.Input.Down(0, w.Screen(0f, 0f));
        w.Frames(40);
        var material = w.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        Assert.True(material.IsKeywordEnabled("_EMISSION"));
        var glowing = w.Capture();
        var emission = material.GetColor("_EmissionColor");
        // Only the colour goes black; the keyword stays on, so both captures use the same shader
        // variant.
        material.SetColor("_EmissionColor", new Color(0f, 0f, 0f, 1f));
        var unlit = w.Capture();
        material.SetColor("_EmissionColor", emission);
        Assert.True(MeanLuma(glowing) > MeanLuma(unlit) + 0.03f, $"glowing {MeanLuma(glowing)}, without emission {MeanLuma(unlit)}");
        // The press (thicker jelly) gains more light than a flat spot far from it.
        var press = w.Screen(0f, 0f);
        var flat = w.Screen(-2f, 3.5f);
        float atPress = GameWindow.Difference(glowing, unlit, press, 8), atFlat = GameWindow.Difference(glowing, unlit, flat, 8);
        Assert.True(atPress > atFlat * 1.1f, $"glow gained at the press {atPress}, on the flat {atFlat}");
    }
}
