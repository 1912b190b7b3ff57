/*
 * Checks how PreferenceStore.Batch groups writes: they change memory immediately, but the file is
 * saved only when the outermost batch ends. The tests look from both sides, asking the store for
 * its in-memory values and DiskView for what prefs.txt holds at that moment. They also cover the
 * irregular ways out of a batch, by an exception and by disposing the store inside it.
 */
using TractorPark.Engine.Storage;

namespace TractorPark.Engine.Tests.Storage;

public class PreferenceStoreBatchTests
{
    [Fact]
    public void WritesInABatchAreVisibleAtOnceAndReachTheDiskTogetherAtItsEnd()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new Log());
        store.SetInt("TotalCoins", 5);
        var written = new List<string>();
        // Subscribed after the TotalCoins write, so the list holds only the keys written inside
        // the batch.
        store.KeyWritten += written.Add;

        store.Batch(() =>
        {
            store.SetInt("SetVideoCounter", 1);
            store.SetInt("Car2", 5);
            Assert.True(store.Has("SetVideoCounter"));
            Assert.Equal(5, store.GetInt("Car2"));
            Assert.Equal(["SetVideoCounter", "Car2"], written);
            Assert.True(store.InBatch);

            // Mid-batch the file must still be the one saved before the batch: TotalCoins is
            // there, the new key is not.
            var disk = DiskView.Read(folder.Path);
            Assert.False(disk.Has("SetVideoCounter"));
            Assert.Equal(5, disk.GetInt("TotalCoins"));
        });

        Assert.False(store.InBatch);
        var after = DiskView.Read(folder.Path);
        Assert.Equal(1, after.GetInt("SetVideoCounter"));
        Assert.Equal(5, after.GetInt("Car2"));
    }

    [Fact]
    public void ANestedBatchJoinsTheOuterOne()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new Log());
        store.SetInt("marker", 0);

        store.Batch(() =>
        {
            store.SetInt("outer", 1);
            store.Batch(() => store.SetInt("inner", 2));
            Assert.Equal(2, store.GetInt("inner"));
            // The inner batch has already ended here. If its end triggered a save, "inner" would
            // be on disk while the outer batch was still open.
            Assert.False(DiskView.Read(folder.Path).Has("inner"));
        });

        var disk = DiskView.Read(folder.Path);
        Assert.Equal(1, disk.GetInt("outer"));
        Assert.Equal(2, disk.GetInt("inner"));
    }

    [Fact]
    public void ABatchThatThrowsStillSavesWhatItWroteAndPassesTheExceptionOn()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new Log());

        // Batch has to end and save on the way out of the exception; otherwise InBatch would stay
        // true and later writes would not reach the disk.
        var thrown = Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.SetInt("a", 1);
            throw new InvalidOperationException("game fault");
        }));

        Assert.Equal("game fault", thrown.Message);
        Assert.False(store.InBatch);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(1, DiskView.Read(folder.Path).GetInt("a"));
    }

    [Fact]
    public void DisposingInsideABatchSavesItsWrites()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new Log());

        store.Batch(() =>
        {
            store.SetInt("a", 1);
            // Dispose must save the pending write itself, and the batch then has to end on a
            // disposed store without throwing. Reopening the folder below also needs the lock to
            // have been released.
            store.Dispose();
        });

        using var reopened = PreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(1, reopened.GetInt("a"));
    }
}
