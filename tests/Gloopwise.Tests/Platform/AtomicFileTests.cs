/*
 * Runs AtomicFile against a real directory to pin which leftovers its sweep deletes and how long a
 * temporary name can get. xUnit builds a new instance for each case, so every case starts with an
 * empty directory that Dispose removes.
 */
using Xunit;

namespace Gloopwise.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-atomic-" + Guid.NewGuid().ToString("N"));
    const int Gone = 4242, Alive = 777;

    public AtomicFileTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(".Mine.slimedat.4242.tmp", false)]        // a write of a process that is gone
    [InlineData(".Settings.txt.4242.tmp", false)]
    [InlineData(".Mine.slimedat.777.tmp", true)]          // another process is writing it right now
    [InlineData("Mine.slimedat", true)]                   // a complete file
    [InlineData("Mine.slimedat.4242.tmp", true)]          // not our pattern: no leading dot
    [InlineData(".notes.tmp", true)]                      // no process id
    [InlineData(".Mine.slimedat.42x.tmp", true)]
    [InlineData(".Mine.slimedat.4242.tmp.bak", true)]
    public void StaleTemporaries_OfOurPatternAlone_AreRemoved(string name, bool stays)
    {
        string f = Path.Combine(_dir, name);
        File.WriteAllBytes(f, new byte[] { 1 });
        // The callback stands in for the process table with 777 as its sole live id, so 4242's
        // leftover goes while 777's stays.
        AtomicFile.RemoveStaleTemporaries(_dir, pid => pid == Alive);
        Assert.Equal(stays, File.Exists(f));
    }

    [Fact]
    public void OurOwnProcessTemporary_IsLeftForTheWriteInProgress()
    {
        string f = AtomicFile.TemporaryName(_dir, "Mine.slimedat", Environment.ProcessId);
        File.WriteAllBytes(f, new byte[] { 1 });
        // Every id is reported dead here, so the file can survive only if the sweep spares the
        // current process by itself.
        AtomicFile.RemoveStaleTemporaries(_dir, _ => false);
        Assert.True(File.Exists(f));
    }

    [Fact]
    public void TheTemporaryOfTheLongestTargetName_FitsAFileName()
    {
        string target = new string('t', AtomicFile.MaxTargetNameLength);
        AtomicFile.WriteAllBytes(Path.Combine(_dir, target), new byte[] { 1, 2 });
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(Path.Combine(_dir, target)));
        // An int id has at most ten digits, so this covers the longest name, which the write above
        // need not have reached.
        Assert.True(Path.GetFileName(AtomicFile.TemporaryName(_dir, target, int.MaxValue)).Length <= 255);
    }
}
