using Gloopwise.Platform;

namespace Gloopwise;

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

    /// <summary>Shows a link to share.</summary>
    public void ShowText(string title, string text, string link)
    {
        Set(title, text, link, false);
        if (Preview != null) Preview.gameObject.SetActive(false);
    }

    /// <summary>Shows a saved picture to share.</summary>
    public void ShowFile(string title, string text, string path)
    {
        Set(title, text, path, true);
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
