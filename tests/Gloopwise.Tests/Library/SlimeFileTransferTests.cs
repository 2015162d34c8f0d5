/*
 * Follows slime files into and out of a headless game: files dropped on it, exports to the album
 * or a chosen folder, and a file named at start. NewGame replaces the pictures folder and the
 * folder choosers before the scene loads, so exports land under a temporary folder that Dispose
 * removes. Most tests drop a file or call Export, run a few frames, then read LastImported or
 * LastExported, the dialog message and the files on disk. Imports are compared with Normalised,
 * because the game stores its own encoding of what it read.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Library;

/// <summary>Slime files that leave and enter the game: dropped files, the export to the album or a picked folder,
/// and a file named at start.</summary>
public sealed class SlimeFileTransferTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, and the random part of the name keeps cases
    /// that run at once apart.
    /// </summary>
    readonly string _outside = Path.Combine(Path.GetTempPath(), "gw-travel-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Only the outer folder is made at the start, so the existence of the album later tells
    /// whether an export made it.
    /// </summary>
    string Pictures => Path.Combine(_outside, "Pictures");
    string Album => Path.Combine(Pictures, SlimeFileExport.Album);

    public SlimeFileTransferTests() => Directory.CreateDirectory(_outside);

    public void Dispose()
    {
        // A folder that cannot be removed must not fail a test whose checks have passed.
        try { Directory.Delete(_outside, true); } catch (IOException) { }
    }

    // The desktop's own chooser is never reached from a test: a test that wants one brings its own.
    Game NewGame(IFolderPicker? picker = null, IFolderChooser? chooser = null) => new(beforeLoad: h =>
    {
        h.Services.Replace(new PicturesFolder(Pictures));
        // Answers at once that no chooser is available, which sends exports to the album unless
        // the test brings its own.
        h.Services.Replace(chooser ?? new NoPortal());
        if (picker != null) h.Services.Replace(picker);
    });

    static SlimeFileTransfer Transfer(Game g) => g.GM.gameObject.GetComponent<SlimeFileTransfer>()!;

    /// <summary>
    /// Null means the dialog is hidden, so text left over from an earlier message is not taken for
    /// a new one.
    /// </summary>
    static string? Message(Game g) => g.GM.GenericDialogBox!.activeSelf ? g.GM.GenericDialogMessage!.text : null;

    /// <summary>
    /// Sorted, because the order of a directory listing is not fixed and the tests compare whole
    /// lists. A data folder that does not exist counts as empty.
    /// </summary>
    static string[] UserSlimeFiles(Game g)
    {
        string dir = Path.Combine(g.Host.Paths.PersistentDataPath, "Data");
        return Directory.Exists(dir) ? Directory.GetFiles(dir).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];
    }

    /// <summary>A built-in slime's file copied outside the game under another name, as a friend would send it.</summary>
    string Gift(Game g, string builtIn = "Ocean_Breeze", string as_ = "gift.slimedat")
    {
        string path = Path.Combine(_outside, as_);
        // The copy does not overwrite, so two gifts in one test need two names.
        File.Copy(Path.Combine(g.Host.Paths.PackagePath, "Data", builtIn + ".slimedat"), path);
        return path;
    }

    /// <summary>
    /// Reads the file with the game's reader and writes it again with its writer, which gives the
    /// bytes an import is expected to store. Only for readable files: a null from the reader has
    /// nothing to write.
    /// </summary>
    static byte[] Normalised(string file) => SlimeStorage.ToFileBytes(SlimeStorage.ReadSlimeFile(file)!);

    [Fact]
    public void DroppedSlimeFile_BecomesANewUserSlime_ShownRememberedAndInTheLibraryWithAnIconAndExport()
    {
        using var g = NewGame();
        g.WaitForList();
        string gift = Gift(g);
        g.Input.Drop(gift);
        g.Frames(1);
        string? name = Transfer(g).LastImported;
        Assert.NotNull(name);
        Assert.StartsWith(SlimeStorage.USER_SLIME_PREFIX, name);
        Assert.Equal(name, g.Slime.slimeName);
        Assert.Equal(name, g.Host.Settings.GetString(SlimeSelection.LastUsedKey, ""));
        Assert.Equal(SlimeFileTransfer.ImportedMessage, Message(g));
        // What the game keeps is what it read from the dropped file.
        Assert.Equal(Normalised(gift), File.ReadAllBytes(SlimeStorage.GetPersistentFname(name!)));
        Assert.True(File.Exists(gift), "the dropped file stays where it was");
        // The icon is not there with the import; the game makes it from the shown slime during the
        // following frames, and the list may be rebuilt for it.
        g.Frames(5);
        g.WaitForList();
        Assert.True(File.Exists(SlimeStorage.GetPersistentIconFname(name!)), "a slime that came without an icon gets one of itself");
        var tile = g.Tile(name!);
        // Holder, rack, container: three steps up from the button.
        Assert.Equal(g.GM.AddSlimeParent, tile.SlimeBowlListButton.transform.parent!.parent!.parent);
        Assert.True(tile.ExportButton!.activeSelf);
        // Built-in slimes are not the player's to export.
        Assert.False(g.Tile("Ocean_Breeze").ExportButton!.activeSelf);
    }

    /// <summary>
    /// Each function turns the bytes of a good file into a bad one. The version sits in bytes 3 to
    /// 5 and the body starts at 6, so the two version cases replace just three bytes and keep the
    /// length. The last case appends 65 &lt;&lt; 20 = 68,157,440 zero bytes to a file that is
    /// otherwise good, so only its size can be the ground for refusal.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> NotSlimeFiles => new()
    {
        { "empty", _ => [] },
        { "text", _ => "hello, this is not a slime"u8.ToArray() },
        { "wrong header", b => [0x02, .. b[1..]] },
        { "too new", b => [.. b[..3], 1, 4, 1, .. b[6..]] },
        { "too old", b => [.. b[..3], 0, 9, 9, .. b[6..]] },
        { "header only", b => b[..6] },
        { "cut in the middle", b => b[..(b.Length / 2)] },
        { "body scrambled", b => [.. b[..6], .. b[6..].Select(x => (byte)(x ^ 0x5A))] },
        { "larger than a slime file may be", b => [.. b, .. new byte[65 << 20]] },
    };

    [Theory]
    [MemberData(nameof(NotSlimeFiles))]
    public void DroppedFileThatIsNotAReadableSlime_IsRefusedWithAMessage_AndNothingChanges(string what, Func<byte[], byte[]> spoil)
    {
        // The text only names the case in the test list; the discard marks it as used.
        _ = what;
        using var g = NewGame();
        g.WaitForList();
        byte[] good = File.ReadAllBytes(Path.Combine(g.Host.Paths.PackagePath, "Data", "Ocean_Breeze.slimedat"));
        // The extension is the right one, so the file is taken up and has to be refused for its
        // contents.
        string bad = Path.Combine(_outside, "bad.slimedat");
        File.WriteAllBytes(bad, spoil(good));
        string shown = g.Slime.slimeName;
        var before = UserSlimeFiles(g);
        g.Input.Drop(bad);
        g.Frames(2);
        // The same message serves for all the spoiled files. The checks after it show that no file
        // was added, the shown slime stayed and no import was recorded.
        Assert.Equal(SlimeFileTransfer.RefusedMessage, Message(g));
        Assert.Equal(before, UserSlimeFiles(g));
        Assert.Equal(shown, g.Slime.slimeName);
        Assert.Null(Transfer(g).LastImported);
    }

    [Fact]
    public void DroppedMissingFileOrFolder_IsRefused_AndOtherFilesAreLeftAlone()
    {
        using var g = NewGame();
        g.WaitForList();
        var before = UserSlimeFiles(g);
        // Not ours: no message, nothing read.
        File.WriteAllBytes(Path.Combine(_outside, "picture.png"), [1, 2, 3]);
        g.Input.Drop(Path.Combine(_outside, "picture.png"));
        g.Frames(2);
        Assert.Null(Message(g));
        Directory.CreateDirectory(Path.Combine(_outside, "folder.slimedat"));
        // One drop with two bad entries: a folder with the slime extension and a path where
        // nothing exists. Neither may throw or leave a file behind.
        g.Input.Drop(Path.Combine(_outside, "folder.slimedat"), Path.Combine(_outside, "gone.slimedat"));
        g.Frames(2);
        Assert.Equal(SlimeFileTransfer.RefusedMessage, Message(g));
        Assert.Equal(before, UserSlimeFiles(g));
    }

    [Fact]
    public void Import_NeverReplacesAUserSlime_EvenOneSavedTheSameSecond()
    {
        using var g = NewGame();
        // Every name the clock can give during this test is already taken by a slime of the player's.
        string dataDir = Path.Combine(g.Host.Paths.PersistentDataPath, "Data");
        Directory.CreateDirectory(dataDir);
        // The part after the prefix is a number taken from the clock, so the names near it can be
        // worked out.
        long now = long.Parse(SlimeStorage.CreateUserFname()[SlimeStorage.USER_SLIME_PREFIX.Length..]);
        var taken = new Dictionary<string, string>();
        // Takes five names, from one above the current number to three below. If it is 1000, these
        // are 1001, 1000, 999, 998 and 997. Each file holds its own text, so an overwritten one
        // shows.
        for (long n = now + 1; n >= now - 3; n--)
        {
            string f = Path.Combine(dataDir, SlimeStorage.USER_SLIME_PREFIX + n + ".slimedat");
            File.WriteAllText(f, "mine " + n);
            taken[f] = "mine " + n;
        }
        string a = Gift(g, "Ocean_Breeze", "a.slimedat"), b = Gift(g, "Swamp_Bog", "b.slimedat");
        // Both files arrive in one drop and are handled in one frame, so the second import must
        // also step past the name the first has just taken.
        g.Input.Drop(a, b);
        g.Frames(1);
        foreach (var (f, text) in taken) Assert.Equal(text, File.ReadAllText(f));
        // What is left after removing the names taken before are the files the import made.
        var made = UserSlimeFiles(g).Where(f => !taken.ContainsKey(Path.Combine(dataDir, f))).ToArray();
        Assert.Equal(2, made.Length);
        var bytes = made.Select(f => File.ReadAllBytes(Path.Combine(dataDir, f))).ToList();
        // The new names do not tell which gift is which, so each content is looked for in both
        // files.
        Assert.Contains(bytes, x => x.SequenceEqual(Normalised(a)));
        Assert.Contains(bytes, x => x.SequenceEqual(Normalised(b)));
        // The last file dropped is the one shown.
        Assert.Equal(Normalised(b), File.ReadAllBytes(SlimeStorage.GetPersistentFname(g.Slime.slimeName)));
    }

    [Fact]
    public void Export_WritesTheSlimeAndItsIconToTheAlbum_NeverOverwriting_AndReadsBackEqual()
    {
        using var g = NewGame();
        g.WaitForList();
        g.Input.Drop(Gift(g));
        // The icon has to exist before the export, since the export copies it along with the
        // slime.
        g.Frames(8);
        g.WaitForList();
        string name = Transfer(g).LastImported!;
        Directory.CreateDirectory(Album);
        // Number 1 is taken by a slime and number 2 only by a picture. A number counts as free
        // when neither file of the pair exists, so the export must go to 3.
        File.WriteAllText(Path.Combine(Album, "Slime1.slimedat"), "someone else's");
        File.WriteAllText(Path.Combine(Album, "Slime2.jpg"), "someone else's picture");
        g.Tile(name).ExportButton!.GetComponent<Button>()!.Click();
        Assert.Equal(Path.Combine(Album, "Slime3.slimedat"), Transfer(g).LastExported);
        Assert.Equal(SlimeFileTransfer.ExportedToAlbumMessage, Message(g));
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(Album, "Slime1.slimedat")));
        Assert.Equal("someone else's picture", File.ReadAllText(Path.Combine(Album, "Slime2.jpg")));
        Assert.Equal(File.ReadAllBytes(SlimeStorage.GetPersistentFname(name)), File.ReadAllBytes(Path.Combine(Album, "Slime3.slimedat")));
        Assert.Equal(File.ReadAllBytes(SlimeStorage.GetPersistentIconFname(name)), File.ReadAllBytes(Path.Combine(Album, "Slime3.jpg")));
        // A second export takes the next number; the first stays as it was.
        Transfer(g).Export(name);
        Assert.Equal(Path.Combine(Album, "Slime4.slimedat"), Transfer(g).LastExported);
        Assert.True(File.Exists(Path.Combine(Album, "Slime3.jpg")));

        // The exported pair travels back in with its own icon.
        string exportedIcon = Path.Combine(Album, "Slime3.jpg");
        g.Input.Drop(Path.Combine(Album, "Slime3.slimedat"));
        g.Frames(1);
        string back = Transfer(g).LastImported!;
        // Coming back in, the slime gets a new name and does not replace the one it was exported
        // from.
        Assert.NotEqual(name, back);
        // Equal bytes also show that reading and writing the file once more changes nothing.
        Assert.Equal(File.ReadAllBytes(SlimeStorage.GetPersistentFname(name)), File.ReadAllBytes(SlimeStorage.GetPersistentFname(back)));
        Assert.Equal(File.ReadAllBytes(exportedIcon), File.ReadAllBytes(SlimeStorage.GetPersistentIconFname(back)));
    }

    public static TheoryData<string> UnfitIcons => new() { "not a picture", "endless", "too large" };

    [Theory]
    [MemberData(nameof(UnfitIcons))]
    public void IconBesideAnImport_IsTakenOnlyWhenItIsASmallPicture_OtherwiseTheGameDrawsItsOwn(string what)
    {
        using var g = NewGame();
        g.WaitForList();
        string gift = Gift(g);
        string icon = Path.ChangeExtension(gift, ".jpg");
        switch (what)
        {
            case "not a picture": File.WriteAllText(icon, "not a picture"); break;
            // The link leads to a device that gives zeros without end, so a reader that waits for
            // the end of the file would hang here. The reading has to be bounded, whatever length
            // the file claims.
            case "endless": File.CreateSymbolicLink(icon, "/dev/zero"); break;
            // One byte over the limit, the smallest size that has to be turned down.
            default: File.WriteAllBytes(icon, new byte[SlimeFileImport.MaxIconBytes + 1]); break;
        }
        g.Input.Drop(gift);
        g.Frames(1);
        string name = Transfer(g).LastImported!;
        // An unfit icon does not spoil the import: the slime is taken and only the picture is left
        // out.
        Assert.Equal(SlimeFileTransfer.ImportedMessage, Message(g));
        g.Frames(5);
        string kept = SlimeStorage.GetPersistentIconFname(name);
        Assert.True(File.Exists(kept));
        // None of the three unfit files can be decoded, so a picture that decodes was not copied
        // from them.
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(kept), out _, out _, out _), "the icon kept is a picture of the game's own");
    }

    /// <summary>
    /// A folder picker that answers within the call. No function at all stands for a system without
    /// a chooser, while a function that returns null stands for a player who cancels.
    /// </summary>
    sealed class Picker(Func<string?>? answer) : IFolderPicker
    {
        public int Asked;
        public void PickFolder(string title, Action<string?> chosen, Action unavailable)
        {
            Asked++;
            Assert.Equal(SlimeFileTransfer.PickFolderTitle, title);
            if (answer == null) unavailable(); else chosen(answer());
        }
    }

    public static TheoryData<string> PickerAnswers => new() { "picked", "cancelled", "no chooser" };

    [Theory]
    [MemberData(nameof(PickerAnswers))]
    public void Export_GoesWhereThePlayerPicks_NowhereOnCancel_AndToTheAlbumWithoutAChooser(string answer)
    {
        string picked = Path.Combine(_outside, "picked folder");
        // "cancelled" gives a function returning null and the last case gives no function; the two
        // must lead to different results.
        var picker = new Picker(answer switch { "picked" => () => picked, "cancelled" => () => null, _ => null });
        using var g = NewGame(picker);
        g.AddUserSlime("__user_100", withIcon: true);
        Transfer(g).Export("__user_100");
        Assert.Equal(1, picker.Asked);
        string? expected = answer switch
        {
            "picked" => Path.Combine(picked, "Slime1.slimedat"),
            "cancelled" => null,
            _ => Path.Combine(Album, "Slime1.slimedat"),
        };
        Assert.Equal(expected, Transfer(g).LastExported);
        // A cancelled export must not even create a folder.
        if (expected == null) Assert.False(Directory.Exists(picked) || Directory.Exists(Album));
        else Assert.True(File.Exists(Path.ChangeExtension(expected, ".jpg")));
    }

    sealed class NoPortal : IFolderChooser
    {
        public Task<FileChoice> OpenFolderAsync(string title, CancellationToken cancel = default) => Task.FromResult(FileChoice.Unavailable);
    }

    /// <summary>A system chooser that answers when the test says.</summary>
    sealed class LaterChooser : IFolderChooser
    {
        /// <summary>
        /// Continuations run asynchronously, so Answer and Fail return before the code waiting on
        /// the task goes on, and no game code runs inside the test's call.
        /// </summary>
        TaskCompletionSource<FileChoice> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly List<string> Titles = new();
        public Task<FileChoice> OpenFolderAsync(string title, CancellationToken cancel = default)
        {
            Titles.Add(title);
            return _answer.Task;
        }
        public void Answer(FileChoice c) => _answer.TrySetResult(c);
        public void Fail() => _answer.TrySetException(new IOException("the bus went away"));
        /// <summary>
        /// A completed task cannot be used again, so the next question needs a new one. Called only
        /// after the first answer has been dealt with.
        /// </summary>
        public void Again() => _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public static TheoryData<string> PortalAnswers => new() { "picked", "cancelled", "no portal", "failed" };

    [Theory]
    [MemberData(nameof(PortalAnswers))]
    public void Export_AsksTheSystemsFolderChooser_AndGoesWhereItAnswersOnALaterFrame_OrToTheAlbumWhereNoneAnswers(string answer)
    {
        string picked = Path.Combine(_outside, "picked by the portal");
        var chooser = new LaterChooser();
        using var g = NewGame(chooser: chooser);
        g.AddUserSlime("__user_100", withIcon: true);
        Transfer(g).Export("__user_100");
        Assert.Equal(new[] { SlimeFileTransfer.PickFolderTitle }, chooser.Titles);
        // Nothing happens until the chooser answers; a second export meanwhile asks nothing more.
        g.Frames(3);
        Transfer(g).Export("__user_100");
        // Still one title: the second export found a question open and did not ask again.
        Assert.Single(chooser.Titles);
        Assert.Null(Transfer(g).LastExported);
        switch (answer)
        {
            // The first value says whether a chooser answered at all and the second names the
            // folder, so true with null is a cancel and not a missing chooser.
            case "picked": chooser.Answer(new FileChoice(true, picked)); break;
            case "cancelled": chooser.Answer(new FileChoice(true, null)); break;
            case "no portal": chooser.Answer(FileChoice.Unavailable); break;
            default: chooser.Fail(); break;
        }
        // The answer comes in through a task, so it takes frames after it for the export to be
        // carried out.
        g.Frames(2);
        string? expected = answer switch
        {
            "picked" => Path.Combine(picked, "Slime1.slimedat"),
            "cancelled" => null,
            _ => Path.Combine(Album, "Slime1.slimedat"),
        };
        Assert.Equal(expected, Transfer(g).LastExported);
        // A cancel shows no message; otherwise the text tells the picked folder from the album,
        // which also serves when the chooser fails.
        Assert.Equal(expected == null ? null : answer == "picked" ? SlimeFileTransfer.ExportedToFolderMessage : SlimeFileTransfer.ExportedToAlbumMessage, Message(g));
        if (expected != null) Assert.True(File.Exists(Path.ChangeExtension(expected, ".jpg")));
        else Assert.False(Directory.Exists(picked) || Directory.Exists(Album));
        // Where the chooser answered, it is asked again next time; where none did, the album is used without asking.
        chooser.Again();
        Transfer(g).Export("__user_100");
        bool answered = answer is "picked" or "cancelled";
        // After an answer, even a cancel, the count goes up to 2. Without one it stays at 1, and
        // the album gets Slime2 because Slime1 is there from the first export.
        Assert.Equal(answered ? 2 : 1, chooser.Titles.Count);
        if (!answered) Assert.Equal(Path.Combine(Album, "Slime2.slimedat"), Transfer(g).LastExported);
    }

    [Fact]
    public void Export_RefusesADamagedOrBuiltInSlime()
    {
        using var g = NewGame();
        Directory.CreateDirectory(Path.Combine(g.Host.Paths.PersistentDataPath, "Data"));
        // The name is that of a user slime but the contents cannot be read, so the refusal comes
        // from reading the file, not from its name.
        File.WriteAllText(SlimeStorage.GetPersistentFname("__user_7"), "damaged");
        Transfer(g).Export("__user_7");
        Assert.Equal(SlimeFileTransfer.NotExportedMessage, Message(g));
        Transfer(g).Export("Ocean_Breeze");
        Assert.Null(Transfer(g).LastExported);
        // The album folder may exist, but it must hold no files.
        Assert.False(Directory.Exists(Album) && Directory.EnumerateFiles(Album).Any());
    }

    [Fact]
    public void FileNamedAtStart_IsImportedShownAndRemembered()
    {
        // The data folder lies inside the temporary one, so Dispose removes it as well.
        string dataDir = Path.Combine(_outside, "data");
        string gift = Path.Combine(_outside, "start.slimedat");
        // There is no host yet to ask for its package path, so the slime is copied from the
        // default content root.
        File.Copy(Path.Combine(GamePaths.DefaultContentRoot(), "Package", "Data", "Swamp_Bog.slimedat"), gift);
        // The file to import is an option given when the host is created, so this test makes the
        // host itself instead of using NewGame.
        var host = GameHost.CreateHeadless(dataDir, 1, 540, 960, new GameHostOptions { ImportFile = gift, Scripted = true });
        // The host is not in a using here, so the finally shuts it down even when a check fails.
        try
        {
            host.LoadSceneNow(MainScene.Name);
            host.Frame(1f / 60f);
            var physics = SlimePhysics.Instance!;
            Assert.StartsWith(SlimeStorage.USER_SLIME_PREFIX, physics.slimeName);
            Assert.Equal(Normalised(gift), File.ReadAllBytes(SlimeStorage.GetPersistentFname(physics.slimeName)));
            Assert.Equal(physics.slimeName, host.Settings.GetString(SlimeSelection.LastUsedKey, ""));
            Assert.Equal(SlimeFileTransfer.ImportedMessage, GameManager.Instance!.GenericDialogMessage!.text);
        }
        finally { host.Shutdown(); }
    }
}
