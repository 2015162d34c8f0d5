/*
 * Opens each pop-up through the game manager, gives the blur a second to build up, and checks that
 * it reaches full strength and is off a second after closing. Open hides how the pop-ups differ,
 * so one test body serves all three.
 */
using Xunit;
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Shell;

/// <summary>Every pop-up blurs the scene behind it with the same strength, and closing it clears the blur.</summary>
public class PopupBlurTests
{
    public static readonly TheoryData<string> Popups = new() { "settings", "store", "share" };

    static void Open(Game g, string which, bool show)
    {
        switch (which)
        {
            case "settings": g.GM.PanelSettingsMain(show); break;
            case "store": g.GM.PanelStore(show); break;
            default:
                // The share panel opens through ShareGame but is closed through its IClosablePopup
                // component; the other two take a show flag.
                if (show) g.GM.ShareGame();
                else g.GM.SharePanel!.GetComponent<IClosablePopup>()!.Close();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void APopup_BlursTheSceneFully_AndClosingClearsIt(string which)
    {
        using var g = new Game();
        Open(g, which, true);
        g.Seconds(1f);
        Assert.True(g.GM.BlurOn);
        Assert.Equal(1f, g.GM.BlurComponentCamera!.strength, 3);
        Open(g, which, false);
        g.Seconds(1f);
        Assert.False(g.GM.BlurOn);
    }
}
