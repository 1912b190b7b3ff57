/*
 * Checks that one store at a time may write to a preference folder, and that any store opened
 * while it is held falls back to read-only. The holder is either another store in this process or
 * a real child process started through CrashWriterProcess. A read-only store loads the saved
 * values and accepts writes in memory, but must leave the folder's files untouched. The tests
 * confirm this through DiskView, the raw files or a later reopening.
 */
using TractorPark.Engine.Storage;

namespace TractorPark.Engine.Tests.Storage;

public class PreferenceStoreLockTests
{
    [Fact]
    public void ASecondStoreOnTheSameFolderRunsReadOnlyAndSaysSo()
    {
        using var folder = new TempFolder();
        using var first = PreferenceStore.Open(folder.Path, new Log());
        first.SetInt("TotalCoins", 100);

        var log = new Log();
        using var second = PreferenceStore.Open(folder.Path, log);

        Assert.False(first.IsReadOnly);
        Assert.True(second.IsReadOnly);
        Assert.Equal(
            $"Preferences: {Path.GetFullPath(folder.Path)} is in use by another game process; running read-only, changes made now will not be saved",
            Assert.Single(log.Lines));
        Assert.Equal(100, second.GetInt("TotalCoins")); // it reads what the holder had saved

        second.SetInt("TotalCoins", 5);
        second.SetInt("RateUs", 3);
        Assert.Equal(5, second.GetInt("TotalCoins")); // its own reads see its writes

        // The holder's write saves its own values again, so the disk must show its 100 and not the
        // 5 or RateUs that the second store keeps in memory.
        first.SetInt("MusicOnCount", 1);
        var disk = DiskView.Read(folder.Path);
        Assert.Equal(100, disk.GetInt("TotalCoins"));
        Assert.False(disk.Has("RateUs"));
        Assert.Equal(1, disk.GetInt("MusicOnCount"));
        // Still one line: the writes that were not saved add no further messages after the warning
        // at opening.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AFolderHeldByAnotherProcessOpensReadOnly()
    {
        using var folder = new TempFolder();
        using var writer = CrashWriterProcess.Start(folder.Path);
        // Without this wait the store below could open the folder first and become the holder
        // itself.
        writer.WaitUntilReady();

        var log = new Log();
        using (var second = PreferenceStore.Open(folder.Path, log))
        {
            Assert.True(second.IsReadOnly);
            Assert.Contains("is in use by another game process; running read-only", Assert.Single(log.Lines));
            second.SetInt(StoreCrashWriter.CrashWorkload.StepKey, -1); // must never reach the writer's file
        }
        // The kill gives the child no chance to release the lock, so the writable reopening below
        // shows that the lock ends with its process.
        writer.Kill();

        using var after = PreferenceStore.Open(folder.Path, new Log());
        Assert.False(after.IsReadOnly);
        // A missing key reads as 0, so this also holds if the writer was killed before its first
        // step; only a leaked -1 would fail it.
        Assert.True(after.GetInt(StoreCrashWriter.CrashWorkload.StepKey) >= 0);
    }

    [Fact]
    public void TheFolderIsFreeAgainOnceTheHolderIsDisposed()
    {
        using var folder = new TempFolder();
        var first = PreferenceStore.Open(folder.Path, new Log());
        first.SetInt("TotalCoins", 100);
        first.Dispose();
        first.SetInt("TotalCoins", 999); // after dispose writes stay in memory

        var log = new Log();
        using var second = PreferenceStore.Open(folder.Path, log);

        // A disposed store reports itself read-only, which fits its write of 999 staying off the
        // disk.
        Assert.True(first.IsReadOnly);
        Assert.False(second.IsReadOnly);
        Assert.Equal(100, second.GetInt("TotalCoins"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AReadOnlyStoreLeavesADamagedFileInPlaceForTheHolder()
    {
        using var folder = new TempFolder();
        using var holder = PreferenceStore.Open(folder.Path, new Log());
        holder.SetInt("TotalCoins", 1);
        File.WriteAllText(folder.File("prefs.txt"), "damaged");

        var log = new Log();
        using var second = PreferenceStore.Open(folder.Path, log);

        Assert.True(second.IsReadOnly);
        // The first line is the folder-in-use warning and the second is the damage report checked
        // next.
        Assert.Equal(2, log.Lines.Count);
        Assert.EndsWith("is damaged (the file is cut short); left in place (read-only); starting with an empty store", log.Lines[1]);
        Assert.Equal("damaged", File.ReadAllText(folder.File("prefs.txt")));
        // Moving the file aside is left to a store that holds the lock, so no damaged copy may
        // appear.
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.damaged-*"));
    }
}
