/*
 * Checks where the message card lands on screen by driving a whole game and comparing screen
 * rectangles. The first test runs for each pair of dialog and window size: it opens the dialog or
 * stack of dialogs, shows a message, lets frames pass and then looks for controls under the card.
 * The second keeps one message up while a dialog opens beneath it. Both rely on Controls to gather
 * what can be pressed and on Clip to measure overlap.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Shell;

/// <summary>The message box never lands on the controls of the dialog it answers, at any window shape.</summary>
public class MessagePlacementTests
{
    public static TheoryData<string, int, int> Cases()
    {
        // Ten dialog entries times four window shapes (tall, square, wide and small square) give
        // 40 cases.
        var data = new TheoryData<string, int, int>();
        string[] dialogs =
        {
            "SlimeLockedPanelCoin+StorePanel", "SlimeLockedPanelGem", "CreationSlimeLockedPanel", "DecorationLockedPanel", "StorePanel",
            "DeveloperPanel", "SharePanel", "SettingsMainPanel", "QuitPanel", "SlimeDeletePanel",
        };
        foreach (var d in dialogs)
            foreach (var (w, h) in new[] { (540, 960), (800, 800), (1280, 720), (480, 480) })
                data.Add(d, w, h);
        return data;
    }

    /// <summary>
    /// Looks through the direct children of Canvas by index, so a panel that is still inactive is
    /// found too. A misspelt name throws here instead of surfacing later as a null.
    /// </summary>
    static SceneObject Panel(Game g, string name)
    {
        var canvas = g.Host.ActiveScene!.RootObjects.First(o => o.name == "Canvas").transform;
        for (int i = 0; i < canvas.childCount; i++) if (canvas.GetChild(i).gameObject.name == name) return canvas.GetChild(i).gameObject;
        throw new InvalidOperationException("no panel " + name);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMessage_CoversNoControlOfTheTopDialog(string dialogs, int width, int height)
    {
        using var g = new Game();
        g.Host.Screen.width = width; g.Host.Screen.height = height;
        g.Frames(1);
        SceneObject? top = null;
        // A plus sign stacks dialogs in opening order, and the last one named ends up as top, the
        // one whose controls are checked.
        foreach (var name in dialogs.Split('+'))
        {
            if (name == "StorePanel") g.GM.PanelStore(true);
            else Panel(g, name).SetActive(true);
            top = Panel(g, name);
        }
        g.GM.ShowMessage(SlimeUnlocks.NotEnoughCoinsMessage);
        g.Frames(30);
        var card = ((RectTransform)g.GM.GenericDialogBox!.transform.GetChild(0)).GetScreenRect();
        var screen = new Rect(0, 0, width, height);
        Assert.True(card.y >= -0.5f && card.yMax <= height + 0.5f, $"the card {card} leaves the window");
        // Each control is cut to the window first, so a part scrolled or placed outside it does
        // not count, and then to the card. What remains must exceed half a unit both ways to count
        // as covered.
        var covered = Controls(top!.transform)
            .Select(c => (c.gameObject.name, r: Clip(Clip(((RectTransform)c).GetScreenRect(), screen), card)))
            .Where(x => x.r.width > 0.5f && x.r.height > 0.5f).Select(x => x.name).ToList();
        Assert.True(covered.Count == 0, $"the card {card} covers {string.Join(", ", covered)}");
    }

    [Fact]
    public void TheMessage_MovesWhenADialogOpensUnderIt_AndSitsLowWhenNothingIsInTheWay()
    {
        using var g = new Game();
        g.GM.ShowMessage("God Mode On! :)");
        g.Frames(20);
        var card = (RectTransform)g.GM.GenericDialogBox!.transform.GetChild(0);
        // The share of a height of 960: the allowed 0.15 to 0.3 puts the card's centre between 144
        // and 288.
        float alone = card.GetScreenRect().center.Y / 960f;
        Assert.InRange(alone, 0.15f, 0.3f);
        var store = Panel(g, "SlimeLockedPanelCoin");
        store.SetActive(true);
        g.Frames(20);
        var moved = card.GetScreenRect();
        // Testing the width alone is enough, because Clip returns an empty rectangle when the two
        // miss each other in either direction.
        Assert.DoesNotContain(Controls(store.transform), c => Clip(((RectTransform)c).GetScreenRect(), moved).width > 0.5f);
    }

    /// <summary>
    /// Walks the tree depth first and skips an inactive branch whole. A control's children are
    /// still visited, so a button nested in another is listed as well.
    /// </summary>
    static IEnumerable<Transform> Controls(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) yield break;
        if (t.gameObject.GetComponent<Button>() != null || t.gameObject.GetComponent<Toggle>() != null || t.gameObject.GetComponent<InputField>() != null) yield return t;
        for (int i = 0; i < t.childCount; i++) foreach (var c in Controls(t.GetChild(i))) yield return c;
    }

    /// <summary>
    /// The shared part of two rectangles: spans 0 to 10 and 5 to 15 on both axes give 5 to 10.
    /// Rectangles that merely touch give the default, with zero size.
    /// </summary>
    static Rect Clip(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y), x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return x1 > x0 && y1 > y0 ? Rect.MinMaxRect(x0, y0, x1, y1) : default;
    }
}
