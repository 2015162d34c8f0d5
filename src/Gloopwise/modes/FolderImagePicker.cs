/*
 * Offers picture files as a grid of tiles and hands the chosen path to a callback. Build makes the
 * panel with an empty scrolling list; PickImage then stores the callback, has Fill list what
 * Candidates finds, and shows the panel. Fill only queues the thumbnails in _pending, and OnFrame
 * loads them from there. A tapped tile ends in Choose and the cross in Close: both hide the panel
 * and answer the callback, with the path or with null.
 */
namespace Gloopwise.Modes;

/// <summary>The game's own picture chooser, for machines without a desktop portal: the PNG and JPEG files of the
/// pictures folder and the home folder, newest first, each with a thumbnail made a few a frame.</summary>
public sealed class FolderImagePicker : Component, IImagePicker, IClosablePopup
{
    /// <summary>Most files listed.</summary>
    public const int MaxFiles = 60;
    /// <summary>The side of a thumbnail in pixels.</summary>
    public const int ThumbSide = 160;

    /// <summary>The folders looked in, in order.</summary>
    public string[] Folders = Array.Empty<string>();
    /// <summary>The controller.</summary>
    public GameManager? GM;
    Transform? _list;
    /// <summary>
    /// Held from PickImage until Choose or Close answers it; null when no answer is owed.
    /// </summary>
    Action<string?>? _chosen;
    readonly List<(string Path, RawImage Thumb)> _pending = new();

    /// <summary>Builds the chooser (hidden).</summary>
    public static FolderImagePicker Build(Transform canvas, GameManager gm, string[] folders)
    {
        var (box, card) = Ui.Popup(canvas, "ImagePickerPanel", 1000, 1500);
        var me = box.Object.AddComponent<FolderImagePicker>();
        me.GM = gm; me.Folders = folders;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 900, 140, 0, -90).Text("Select a PNG image", 60f, Ui.Ink);
        Ui.CloseCross(card.T, me.Close);
        var view = Ui.Node(card.T, "Files").Fill(30, 30, 30, 180).Image(new Color(1f, 1f, 1f, 0f)).With<RectMask2D>();
        // Three 290-wide cells and two gaps of 20 take 910 of the 940 width; the height starts at
        // 0 and grows with the rows, which gives the scroll view its length.
        var content = Ui.Node(view.T, "FileList").At(0.5f, 1f, 940, 0).Pivot(0.5f, 1f)
            .With<GridLayoutGroup>(g => { g.cellSize = new System.Numerics.Vector2(290, 330); g.spacing = new System.Numerics.Vector2(20, 20); g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = 3; })
            .With<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var scroll = view.Object.AddComponent<ScrollRect>();
        scroll.content = content.Rect; scroll.viewport = view.Rect; scroll.horizontal = false; scroll.vertical = true;
        me._list = content.T;
        return me;
    }

    /// <summary>The picture files offered, newest first.</summary>
    public static List<string> Candidates(IEnumerable<string> folders, int max)
    {
        var files = new List<(string, DateTime)>();
        // Keyed by full path, so a file reached through two overlapping folders is listed once.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                // Depth 1 takes in the folder and its direct subfolders, no deeper. If the walk
                // throws, the files already added stay and the next folder is tried.
                foreach (var f in Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 1, IgnoreInaccessible = true }))
                    if (PictureFiles.LooksLikePicture(f) && seen.Add(Path.GetFullPath(f))) files.Add((f, File.GetLastWriteTimeUtc(f)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        // Equal times fall back to ordinal path order, so the result doesn't depend on the order
        // of enumeration.
        files.Sort((a, b) => b.Item2 != a.Item2 ? b.Item2.CompareTo(a.Item2) : string.CompareOrdinal(a.Item1, b.Item1));
        return files.Take(max).Select(f => f.Item1).ToList();
    }

    /// <inheritdoc/>
    public string PickImage(string title, string mimeType, Action<string?> chosen)
    {
        _chosen = chosen;
        Fill();
        gameObject.SetActive(true);
        GM?.SetUIBlur(true);
        // Returned at once, before any choice is made; the choice itself arrives through the
        // callback.
        return "Granted";
    }

    void Fill()
    {
        if (_list == null) return;
        // Going from the last child down keeps the remaining indexes valid as tiles are destroyed.
        for (int i = _list.childCount - 1; i >= 0; i--) SceneObject.Destroy(_list.GetChild(i).gameObject);
        _pending.Clear();
        foreach (var path in Candidates(Folders, MaxFiles))
        {
            string p = path;
            var tile = Ui.Node(_list, "PictureFile").Image(Color.White, 24f).Button(() => Choose(p));
            var thumb = Ui.Node(tile.T, "Thumbnail").Fill(12, 70, 12, 12).Raw();
            Ui.Node(tile.T, "Name").At(0.5f, 0f, 270, 60, 0, 35).Text(Path.GetFileName(p), 28f, Ui.Ink);
            _pending.Add((p, thumb.Get<RawImage>()));
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Two thumbnails a frame keeps the list moving while it fills.
        for (int n = 0; n < 2 && _pending.Count > 0; n++)
        {
            var (path, thumb) = _pending[0];
            _pending.RemoveAt(0);
            thumb.texture = PictureFiles.Load(path, ThumbSide);
        }
    }

    void Choose(string path)
    {
        var chosen = _chosen;
        // Cleared before the call, so a callback that opens the chooser again keeps its new
        // request.
        _chosen = null;
        Hide();
        chosen?.Invoke(path);
    }

    void Hide()
    {
        // Dropping the queue stops OnFrame from loading thumbnails for a closed panel.
        _pending.Clear();
        gameObject.SetActive(false);
        GM?.SetUIBlur(false);
    }

    /// <inheritdoc/>
    public void Close()
    {
        var chosen = _chosen;
        _chosen = null;
        Hide();
        chosen?.Invoke(null);
    }
}
