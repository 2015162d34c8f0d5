namespace Gloopwise.Shell;

/// <summary>The desktop's share sheet: a title, a text and either a link ("Copy", "Open") or a saved picture ("Copy path", "Open folder").</summary>
public sealed class SharePanel : Component, IClosablePopup
{
    /// <summary>The texts and buttons, set when the panel is built.</summary>
    public Text? TitleText, BodyText, LinkText, CopyLabel, OpenLabel;
    /// <summary>The picture shown when a file is shared.</summary>
    public RawImage? Preview;
    /// <summary>The two buttons.</summary>
    public Button? CopyButton, OpenButton;
    /// <summary>The controller.</summary>
    public GameManager? GM;

    /// <summary>The link or the file path shown.</summary>
    public string Shared { get; private set; } = "";
    /// <summary>True when a file is shown rather than a link.</summary>
    public bool IsFile { get; private set; }

    /// <summary>Builds the panel.</summary>
    public static SharePanel Build(Transform canvas, GameManager gm)
    {
        var (box, card) = Ui.Popup(canvas, "SharePanel", 900, 1300);
        var me = box.Object.AddComponent<SharePanel>();
        me.GM = gm;
        me.TitleText = Ui.Node(card.T, "TitleText").At(0.5f, 1f, 640, 120, -40, -110).Text("", 56f, Ui.Ink).Get<Text>();
        Ui.CloseCross(card.T, me.Close);
        me.BodyText = Ui.Node(card.T, "BodyText").At(0.5f, 1f, 760, 120, 0, -240).Text("", 48f, Ui.Ink).Get<Text>();
        me.Preview = Ui.Node(card.T, "Preview").At(0.5f, 1f, 340, 520, 0, -580).Raw().Get<RawImage>();
        me.LinkText = Ui.Node(card.T, "LinkText").At(0.5f, 0f, 780, 150, 0, 380).Text("", 36f, Ui.AccentDark).Get<Text>();
        // A link or a path is shown exactly as it is.
        me.LinkText.translate = false;
        me.CopyButton = Ui.Node(card.T, "CopyButton").At(0.5f, 0f, 360, 130, -195, 180).Image(Ui.Accent, 65f).Button().Get<Button>();
        me.CopyLabel = Ui.Node(me.CopyButton.transform, "Label").Fill(10, 0, 10, 0).Text("Copy", 48f, Color.White).Get<Text>();
        me.OpenButton = Ui.Node(card.T, "OpenButton").At(0.5f, 0f, 360, 130, 195, 180).Image(Ui.Mint, 65f).Button().Get<Button>();
        me.OpenLabel = Ui.Node(me.OpenButton.transform, "Label").Fill(10, 0, 10, 0).Text("Open", 48f, Color.White).Get<Text>();
        return me;
    }

    /// <summary>Shows a link to share.</summary>
    public void ShowText(string title, string text, string link)
    {
        Set(title, text, link, false);
        if (LinkText != null) LinkText.horizontalOverflow = HorizontalWrapMode.Wrap;
        if (Preview != null) Preview.gameObject.SetActive(false);
        // Without a picture the link takes the middle of the card.
        if (LinkText?.transform is RectTransform r) r.anchoredPosition = new System.Numerics.Vector2(0f, 640f);
    }

    /// <summary>Shows a saved picture to share.</summary>
    public void ShowFile(string title, string text, string path)
    {
        Set(title, text, path, true);
        if (LinkText?.transform is RectTransform r)
        {
            r.anchoredPosition = new System.Numerics.Vector2(0f, 380f);
            // On one line, shortened in the middle where it is too long; Copy path still copies all of it.
            var t = LinkText;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.text = MiddleEllipsis.Fit(path, s => { t.text = s; return t.preferredWidth; }, r.Size.X - 20f);
        }
        if (Preview != null)
        {
            var tex = new Texture2D(2, 2) { name = Path.GetFileName(path) };
            var bytes = Utilities.ReadDataFromFile(path).bytes;
            bool ok = bytes.Length > 0 && tex.LoadImage(bytes);
            Preview.texture = tex;
            Preview.gameObject.SetActive(ok);
        }
    }

    void Set(string title, string text, string shared, bool file)
    {
        Shared = shared;
        IsFile = file;
        if (TitleText != null) TitleText.text = title;
        if (BodyText != null) BodyText.text = text;
        if (LinkText != null) LinkText.text = shared;
        if (CopyLabel != null) CopyLabel.text = file ? "Copy path" : "Copy";
        if (OpenLabel != null) OpenLabel.text = file ? "Open folder" : "Open";
        gameObject.SetActive(true);
        GM?.SetUIBlur(true);
    }

    /// <summary>Puts the link or the path on the clipboard.</summary>
    public void Copy()
    {
        GM?.Clipboard.SetText(Shared);
        GM?.ShowMessage(IsFile ? "Path copied" : "Link copied");
    }

    /// <summary>Opens the link in the browser, or the picture's folder.</summary>
    public void Open()
    {
        if (GM == null) return;
        bool ok = IsFile ? GM.Links.OpenFolder(Path.GetDirectoryName(Shared) ?? "") : GM.Links.OpenUrl(Shared);
        if (!ok) GM.ShowMessage(IsFile ? "Unable to open the folder" : "Unable to open the link");
    }

    /// <inheritdoc/>
    public void Close()
    {
        gameObject.SetActive(false);
        if (GM != null && !GM.AnyLockedPanelShown) GM.SetUIBlur(false);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        CopyButton?.onClick.RemoveAllListeners();
        CopyButton?.onClick.AddListener(_ => Copy());
        OpenButton?.onClick.RemoveAllListeners();
        OpenButton?.onClick.AddListener(_ => Open());
    }
}
