namespace Gloopwise.Shell;

/// <summary>What the mouse and the keys do, for a player new to the desktop game: opened with F1 or the "?" button.</summary>
public sealed class KeysHelpPanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;

    /// <summary>The rows of the panel: what to press, and what it does.</summary>
    public static readonly (string Keys, string Does)[] Rows =
    {
        ("Drag the slime", "Poke, stretch, squish"),
        ("Touch screen", "Squish with many fingers"),
        ("Mouse wheel", "Scroll the slime library"),
        ("Hold R", "Settle the slime"),
        ("Tab / Shift+Tab", "Move between buttons"),
        ("Space or Enter", "Press the chosen button"),
        ("Esc", "Close, go back, or quit"),
        ("F11 or Alt+Enter", "Fullscreen on and off"),
        ("F1", "This help"),
    };

    /// <summary>Builds the panel.</summary>
    public static KeysHelpPanel Build(Transform canvas, GameManager gm)
    {
        const float rowHeight = 96f, top = -230f;
        var (box, card) = Ui.Popup(canvas, "KeysHelpPanel", 1000, 420 + Rows.Length * rowHeight);
        var me = box.Object.AddComponent<KeysHelpPanel>();
        me.GM = gm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 740, 120, 0, -110).Text("Keys and mouse", 66f, Ui.Ink);
        Ui.CloseCross(card.T, me.Close);
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Ui.Node(card.T, "Row" + i).At(0.5f, 1f, 900, rowHeight, 0, top - i * rowHeight);
            Ui.Node(row.T, "Keys").Fill(0, 0, 520, 0).Text(Rows[i].Keys, 42f, Ui.AccentDark, TextAnchor.MiddleLeft);
            Ui.Node(row.T, "Does").Fill(390, 0, 0, 0).Text(Rows[i].Does, 42f, Ui.Ink, TextAnchor.MiddleLeft);
        }
        Ui.Node(card.T, "OkButton").At(0.5f, 0f, 520, 130, 0, 110).Image(Ui.AccentDark, 65f).Button(me.Close).Label("Got it", 54f).Default();
        return me;
    }

    /// <inheritdoc/>
    public void Close()
    {
        gameObject.SetActive(false);
        if (GM != null && !GM.AnyLockedPanelShown) GM.SetUIBlur(false);
    }
}
