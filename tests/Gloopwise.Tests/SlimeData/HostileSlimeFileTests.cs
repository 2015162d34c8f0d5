/*
 * Feeds the slime storage and the slime change with broken records, failing riders, oversized
 * files and unusable names, and checks the fallback each one takes. Most tests write a user file
 * or break a prefab, call ChangeSlime or a SlimeStorage method, then look at the slime name, the
 * rider count and the log. Tests of start-up prepare the host in beforeLoad instead, because the
 * game picks its first slime while loading. A separate class checks that leftover temporary files
 * are cleared when a host starts.
 */
using System.Runtime.CompilerServices;
using Gloopwise.Platform.Serialization;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.SlimeData;

/// <summary>Slime files and names that a careless or hostile source could hand the game: the game shows a slime,
/// stays within its folders and never throws out of a slime change.</summary>
public class HostileSlimeFileTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    /// <summary>A decorated built-in slime's record, as the game's own reader gives it.</summary>
    static SlimeProperties Decorated() => SlimeStorage.RetrieveSlimeProperties("Birthday_Cake")!;

    /// <summary>
    /// Writes straight to the user folder, so a record can hold values that saving from a live
    /// slime would not produce. A user file named like a built-in slime is read in its place.
    /// </summary>
    static void WriteUser(string name, SlimeProperties record) => SlimeStorage.WriteRecord(SlimeStorage.GetPersistentFname(name), record);

    /// <summary>Throws while its shared count lasts; copies share the count, so "fail the first copy" is expressible.</summary>
    sealed class FailsWhenMade : Component
    {
        /// <summary>
        /// The box is a reference, so a copy that takes over this field counts down the same number
        /// as its template.
        /// </summary>
        public StrongBox<int> Remaining = new(1);
        protected override void OnCreated()
        {
            // The count drops on every call, even once it has passed zero. With 1, the first
            // creation throws and all later ones succeed.
            if (Remaining.Value-- > 0) throw new InvalidOperationException("rider failed");
        }
    }

    /// <summary>
    /// Works on the template itself, so it relies on LoadPrefab handing back the same object that
    /// riders are later copied from.
    /// </summary>
    static void BreakTemplate(Host host, string prefab, int failures) =>
        host.Resources.LoadPrefab(SlimeStorage.MESH_PATH + prefab)!.AttachComponent(new FailsWhenMade { Remaining = new(failures) });

    [Fact]
    public void HugeDecorationCount_IsClampedAndLogged_AndTheSlimeShows()
    {
        var record = Decorated();
        record.DecorationCount = int.MaxValue;
        WriteUser("Crowded", record);
        _g.Slime.ChangeSlime("Crowded");
        Assert.Equal("Crowded", _g.Slime.slimeName);
        Assert.Equal(RiderSet.MaxDecorationCount, _g.Slime.children!.Count);
        // The whole number appears in the expected text, so the warning must report the count as
        // the file gave it and not the clamped one.
        Assert.Contains(_g.Logs, l => l.level == LogLevel.Warning && l.text.StartsWith("DecorationCount 2147483647 is more than"));
        Assert.False(_g.Slime.Riders.IsDecorationCreationActive);
        _g.Frames(2);
    }

    [Fact]
    public void FailureWhileApplying_ShowsTheDefaultSlime_AndTheNextSlimeGetsItsDecorations()
    {
        var record = Decorated();
        // A single failure breaks the cake's first rider and is then used up, so the second
        // request for the same slime below can succeed.
        BreakTemplate(_g.Host, record.DecorationObj!, failures: 1);
        _g.Slime.ChangeSlime("Birthday_Cake");
        Assert.Equal("DefaultGoo", _g.Slime.slimeName);
        Assert.Contains(_g.Logs, l => l.level == LogLevel.Error && l.text.StartsWith("Unable to show slime 'Birthday_Cake'"));
        Assert.False(_g.Slime.Riders.IsDecorationCreationActive);
        // Adding the three coordinates lets one check cover them all, since a NaN or an infinity
        // in any of them makes the sum non-finite.
        Assert.All(_g.Slime.CurrentPositions.ToArray(), p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));
        // The build flag was put back: the same slime, asked for again, gets all its riders.
        _g.Slime.ChangeSlime("Birthday_Cake");
        Assert.Equal("Birthday_Cake", _g.Slime.slimeName);
        Assert.Equal(record.DecorationCount, _g.Slime.children!.Count);
    }

    [Fact]
    public void StoppingASpreadBuild_PutsTheFlagBack_SoTheNextSlimeGetsItsDecorations()
    {
        var record = Decorated();
        _g.Slime.ChangeSlime("Birthday_Cake");
        var build = _g.Slime.StartRoutine(_g.Slime.CreateChildObjects(300));
        _g.Frames(3);
        // Shows that three frames were not enough to finish the build. Otherwise the flag would
        // already be down and stopping would prove nothing.
        Assert.True(_g.Slime.Riders.IsDecorationCreationActive);
        // Stopping means the routine never runs to its last step, so the flag has to be reset by
        // the stop itself. While it stays up, the next slime would get no riders.
        _g.Slime.StopRoutine(build);
        Assert.False(_g.Slime.Riders.IsDecorationCreationActive);
        _g.Slime.ChangeSlime("Birthday_Cake");
        Assert.Equal(record.DecorationCount, _g.Slime.children!.Count);
    }

    [Fact]
    public void FailureWhileApplyingTheDefaultToo_LeavesAPlainSlime()
    {
        var record = Decorated();
        // The default slime is given the same breakable decoration and saved as a user file, so
        // the fallback fails as well.
        var goo = SlimeStorage.RetrieveSlimeProperties("DefaultGoo")!;
        goo.DecorationObj = record.DecorationObj;
        goo.DecorationMaterials = record.DecorationMaterials;
        goo.DecorationCount = 5;
        WriteUser("DefaultGoo", goo);
        // A hundred failures outlast both attempts, first the cake and then the default.
        BreakTemplate(_g.Host, record.DecorationObj!, failures: 100);
        _g.Slime.ChangeSlime("Birthday_Cake");
        Assert.Null(_g.Slime.DecorationObjs);
        // All 40 * 38 = 1520 particles must still be there, even with no slime record applied in
        // full.
        Assert.Equal(1520, _g.Slime.Particles.Length);
        Assert.False(_g.Slime.Riders.IsDecorationCreationActive);
        _g.Frames(2);
    }

    [Fact]
    public void StartUp_WithASlimeThatFailsToApply_ShowsTheDefault()
    {
        // The setting and the broken prefab must be in place before the game loads, as the last
        // used slime is shown during start-up.
        using var g = new Game(beforeLoad: h =>
        {
            h.Settings.SetString("LastUsedSlime", "Birthday_Cake");
            BreakTemplate(h, Decorated(h).DecorationObj!, failures: 1);
        });
        Assert.Equal("DefaultGoo", g.Slime.slimeName);
        Assert.Equal(1520, g.Slime.Particles.Length);
    }

    /// <summary>
    /// Reads the built-in record from the package folder of the host it is given, for use in
    /// beforeLoad, when the game has not loaded yet. The six bytes ahead of the serialized record
    /// are cut off, as the reader expects only the record.
    /// </summary>
    static SlimeProperties Decorated(Host h)
    {
        var bytes = File.ReadAllBytes(Path.Combine(h.Paths.PackagePath, "Data", "Birthday_Cake.slimedat"));
        return NrbfReader.Default.Read<SlimeProperties>(new MemoryStream(bytes[6..]), (lib, cls) => new VersionDeserializationBinder().BindToType(lib, cls))!;
    }

    [Fact]
    public void NullRootAtStartUp_ShowsTheDefaultSlime()
    {
        using var g = new Game(beforeLoad: h =>
        {
            h.Settings.SetString("LastUsedSlime", "Empty");
            string f = Path.Combine(h.Paths.PersistentDataPath, "Data", "Empty.slimedat");
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            // The file has a proper header and a readable stream whose root object is null, so
            // reading succeeds and only the check for a missing record can catch it.
            File.WriteAllBytes(f, new byte[] { 1, 0, 0, 1, 4, 0 }.Concat(new NrbfWriter("lib").ToBytes(null)).ToArray());
        });
        Assert.Equal("DefaultGoo", g.Slime.slimeName);
        Assert.Equal(1520, g.Slime.Particles.Length);
        Assert.Contains(g.Logs, l => l.level == LogLevel.Warning && l.text.Contains("holds no slime description"));
    }

    [Fact]
    public void OversizedFile_IsRefusedFromItsSize_WithoutBeingRead()
    {
        string f = SlimeStorage.GetPersistentFname("Giant");
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        using (var fs = new FileStream(f, FileMode.Create))
        {
            // A proper header comes first, so the refusal must come from the size and not from the
            // header check.
            fs.Write(new byte[] { 1, 0, 0, 1, 4, 0 });
            fs.SetLength(200L * 1024 * 1024); // sparse: costs no disk
        }
        // The counter covers the current thread only, so work on other threads does not disturb
        // the figure. Reading the file whole would allocate 200 MB, far above the 1 MB allowed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<SlimeFileException>(() => SlimeStorage.RetrieveSlimeProperties("Giant"));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes allocated to refuse the file");
        Assert.Contains(_g.Logs, l => l.level == LogLevel.Error && l.text.Contains("more than the"));
    }

    /// <summary>
    /// Each row pairs a name with whether it is accepted. The limit counts bytes, not characters:
    /// the row of é has only about half as many characters as allowed but goes over in UTF-8.
    /// U+2028 is not a control character in Unicode, so it needs a check of its own.
    /// </summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "line\nbreak", false },
        { "carriage\rreturn", false },
        { "tab\tname", false },
        { "bell\u0007", false },
        { "next\u0085line", false },
        { "line\u2028separator", false },
        { new string('a', SlimeStorage.MaxNameBytes), true },
        { new string('a', SlimeStorage.MaxNameBytes + 1), false },
        { new string('é', SlimeStorage.MaxNameBytes / 2 + 1), false }, // two bytes each
        { "史莱姆", true },
    };

    [Theory, MemberData(nameof(Names))]
    public void NameCheck_RefusesControlCharactersAndNamesTooLongForTheirFiles(string name, bool ok) =>
        Assert.Equal(ok, SlimeStorage.IsValidFilename(name));

    /// <summary>
    /// The name limit has to leave room for whatever saving adds to the file name, such as the
    /// extension. A full round trip shows that it does.
    /// </summary>
    [Fact]
    public void LongestAcceptedName_CanBeSavedAndRead()
    {
        string name = new string('a', SlimeStorage.MaxNameBytes);
        SlimeStorage.Save(SlimeStorage.GetPersistentFname(name), _g.Slime);
        Assert.True(SlimeStorage.RetrieveSlimeProperties(name) != null, string.Join("\n", _g.Logs));
    }

    [Theory]
    [InlineData(240, "")]
    [InlineData(3, "\n[error] forged line")]
    public void RefusedNames_TakeTheFailurePaths_WithoutThrowing(int length, string tail)
    {
        string name = new string('b', length) + tail;
        string dir = SlimeStorage.GetPersistentFilePath();
        SlimeStorage.Save(Path.Combine(dir, name + ".slimedat"), _g.Slime);
        Assert.True(_g.Logged(LogLevel.Error, "Invalid/Empty saving file name"));
        // A refused name is reported to the caller as null with a warning, the same way as a
        // missing file, and ChangeSlime turns that into the default slime.
        Assert.Null(SlimeStorage.RetrieveSlimeProperties(name));
        Assert.True(_g.Logged(LogLevel.Warning, "Unrecognized file header/Missing File"));
        _g.Slime.ChangeSlime(name);
        Assert.Equal("DefaultGoo", _g.Slime.slimeName);
        // The folder may be missing or empty, but no file may be left behind, not even a temporary
        // one.
        Assert.False(Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any());
    }

    [Theory]
    [InlineData("Data/../../outside.slimedat")]
    [InlineData("../escaped/Data/x.slimedat")]
    [InlineData("/tmp/gloopwise-outside.slimedat")]
    public void Save_RefusesPathsOutsideTheGameFolders(string relative)
    {
        string path = Path.IsPathRooted(relative) ? relative : Path.Combine(_g.Host.Paths.PersistentDataPath, relative);
        // Resolves the parent steps so that the check looks where the file would really land:
        // Data/../../outside.slimedat ends up one level above the persistent folder.
        string full = Path.GetFullPath(path);
        SlimeStorage.Save(path, _g.Slime);
        Assert.False(File.Exists(full));
        Assert.Contains(_g.Logs, l => l.level == LogLevel.Error && l.text.StartsWith("Refused to save"));
        // The two entry points refuse differently: Save logs an error and returns, while
        // WriteRecord throws, so its callers must expect the exception.
        Assert.Throws<UnauthorizedAccessException>(() => SlimeStorage.WriteRecord(path, new SlimeProperties(_g.Slime)));
        Assert.False(File.Exists(full));
    }

    [Fact]
    public void Save_IntoAFolderWhoseNameOnlyStartsLikeTheDataFolder_IsRefused()
    {
        // The path begins with the same characters as the data folder but names a sibling of it.
        // Comparing text without the closing separator would let it through.
        string path = _g.Host.Paths.PersistentDataPath + "-twin" + Path.DirectorySeparatorChar + "x.slimedat";
        SlimeStorage.Save(path, _g.Slime);
        Assert.False(File.Exists(path));
    }
}

/// <summary>
/// Temporary names carry the process id of their writer between the file name and .tmp, which lets
/// a new host tell leftovers from files still being written.
/// </summary>
public class StaleTemporaryFileTests
{
    [Fact]
    public void StaleTemporaryFiles_AreRemovedAtTheNextStart_AndCompleteFilesStay()
    {
        // A random folder name keeps the test apart from other runs that share the system's
        // temporary folder.
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-stale-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(dir, "Data");
        Directory.CreateDirectory(data);
        // Process ids never reach int.MaxValue - 1, so the writer of these is surely gone.
        string stale = Path.Combine(data, ".Mine.slimedat.2147483646.tmp");
        string staleSettings = Path.Combine(dir, ".Settings.txt.2147483646.tmp");
        string complete = Path.Combine(data, "Mine.slimedat");
        File.WriteAllBytes(stale, new byte[] { 1, 0 });
        File.WriteAllBytes(staleSettings, new byte[] { 1, 0 });
        File.WriteAllBytes(complete, new byte[] { 1, 0, 0 });
        // Creating the host is the step under test: it must clear leftovers both in the root,
        // where the settings live, and in Data, before it returns.
        var host = GameHost.CreateHeadless(dir);
        try
        {
            Assert.False(File.Exists(stale));
            Assert.False(File.Exists(staleSettings));
            Assert.True(File.Exists(complete));
        }
        finally
        {
            // The host is shut down before the folder is deleted, so it no longer uses files in
            // there.
            host.Shutdown();
            Directory.Delete(dir, true);
        }
    }
}
