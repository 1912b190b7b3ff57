/*
 * Checks what PreferenceStore does when its files are damaged or the disk fails: it falls back to
 * the previous generation or to an empty store, keeps running and logs what happened. The damage
 * tests put bad content into the folder while no store is open, then open it and compare values,
 * files and the exact log text. Damaged produces the broken bytes for the theory. The last test
 * instead removes the folder under an open store and later restores it.
 */
using System.Text;
using TractorPark.Engine.Storage;

namespace TractorPark.Engine.Tests.Storage;

public class PreferenceStoreRecoveryTests
{
    public enum Damage { CutShort, FlippedByte, Garbage, Empty }

    /// <summary>
    /// Each kind of damage is paired with the reason the log must give. Garbage shares "cut short"
    /// with the truncated file, since it has no closing line either.
    /// </summary>
    [Theory]
    [InlineData(Damage.CutShort, "the file is cut short")]
    [InlineData(Damage.FlippedByte, "checksum mismatch")]
    [InlineData(Damage.Garbage, "the file is cut short")]
    [InlineData(Damage.Empty, "the file is empty")]
    public void ADamagedFileIsMovedAsideAndThePreviousGenerationIsUsed(Damage damage, string reason)
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new Log()))
        {
            // The text is written between the two coin values so that the previous generation
            // holds both keys: 1000 and the link. That is why the log below speaks of 2 recovered
            // entries.
            store.SetInt("TotalCoins", 1000);
            store.SetText("YouTubeLink", "https://example.org");
            store.SetInt("TotalCoins", 2000); // the generation before this one holds 1000
        }
        byte[] damaged = Damaged(File.ReadAllBytes(folder.File("prefs.txt")), damage);
        File.WriteAllBytes(folder.File("prefs.txt"), damaged);

        var log = new Log();
        using (var recovered = PreferenceStore.Open(folder.Path, log))
        {
            Assert.False(recovered.IsReadOnly);
            Assert.Equal(1000, recovered.GetInt("TotalCoins"));
            Assert.Equal("https://example.org", recovered.GetText("YouTubeLink"));
        }

        string line = Assert.Single(log.Lines);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.damaged-*.txt"));
        Assert.Matches(@"prefs\.damaged-\d{8}-\d{6}-\d{3}\.txt$", aside);
        // The bad file is moved as it was, byte for byte, so it can still be examined afterwards.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(
            $"Preferences: {folder.File("prefs.txt")} is damaged ({reason}); moved it to {Path.GetFileName(aside)}; " +
            "recovered 2 entries from prefs.prev.txt (the last change may be lost)",
            line);

        // The recovered values were saved at once: the next start finds a sound file and says nothing.
        var quiet = new Log();
        using var next = PreferenceStore.Open(folder.Path, quiet);
        Assert.Equal(1000, next.GetInt("TotalCoins"));
        Assert.Empty(quiet.Lines);
    }

    [Fact]
    public void WithNoSoundGenerationLeftTheStoreStartsEmptyAndWorks()
    {
        using var folder = new TempFolder();
        // The entry line itself is well formed, but without a header and an end line the file must
        // not be believed: the 5 may not show up in the store.
        File.WriteAllText(folder.File("prefs.txt"), "TotalCoins\tint\t5\n");
        File.WriteAllText(folder.File("prefs.prev.txt"), "not a preference file");

        var log = new Log();
        using (var store = PreferenceStore.Open(folder.Path, log))
        {
            Assert.Empty(store.Entries);
            store.SetInt("TotalCoins", 7);
        }

        // Only one line is logged although both generations are bad, and Single requires that
        // exactly one file was set aside.
        Assert.EndsWith("is damaged (the file is cut short); moved it to " +
                        Path.GetFileName(Directory.GetFiles(folder.Path, "prefs.damaged-*.txt").Single()) +
                        "; starting with an empty store", Assert.Single(log.Lines));
        using var reopened = PreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(7, reopened.GetInt("TotalCoins"));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsNeverTakenForTheStore()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new Log())) store.SetInt("TotalCoins", 1);
        File.WriteAllText(folder.File("prefs.tmp"), "half a file");

        var log = new Log();
        using var reopened = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(1, reopened.GetInt("TotalCoins"));
        // Opening the store removes the leftover, and silently, since the current file is sound.
        Assert.False(File.Exists(folder.File("prefs.tmp")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFailingDiskNeverThrowsAtTheGameAndIsReportedOnce()
    {
        using var folder = new TempFolder();
        // The store gets a subfolder of its own, so it can be deleted and recreated while the
        // temporary folder around it stays.
        string storeFolder = folder.File("store");
        var log = new Log();
        using var store = PreferenceStore.Open(storeFolder, log);
        store.SetInt("TotalCoins", 1);
        Directory.Delete(storeFolder, recursive: true); // the folder vanishes under the running game

        store.SetInt("TotalCoins", 2);
        store.SetText("YouTubeLink", "x");
        // This makes three failed saves in a row, two direct and one at the end of a batch, yet a
        // single log line is expected.
        store.Batch(() => store.SetInt("RateUs", 3));

        Assert.Equal(2, store.GetInt("TotalCoins"));
        Assert.Equal(3, store.GetInt("RateUs"));
        string line = Assert.Single(log.Lines);
        Assert.StartsWith($"Preferences: could not save {Path.Combine(storeFolder, "prefs.txt")} (", line);
        Assert.EndsWith("); changes are kept in memory until a save succeeds", line);

        // Once the disk is back, the next write saves the whole store, earlier changes included.
        Directory.CreateDirectory(storeFolder);
        store.SetInt("MusicOnCount", 1);
        // The recovery is announced by the first save that succeeds, as a new line after the
        // failure message.
        Assert.Equal($"Preferences: saving to {Path.Combine(storeFolder, "prefs.txt")} works again", log.Lines[^1]);
        Assert.Equal(
            [PreferenceEntry.OfInt("MusicOnCount", 1), PreferenceEntry.OfInt("RateUs", 3), PreferenceEntry.OfInt("TotalCoins", 2), PreferenceEntry.OfText("YouTubeLink", "x")],
            DiskView.Read(storeFolder).Entries);
    }

    /// <summary>
    /// Returns a separate array and leaves the input as it was.
    /// </summary>
    private static byte[] Damaged(byte[] file, Damage damage)
    {
        switch (damage)
        {
            // Multiplying first keeps the integer division from losing the fraction. The file here
            // has 149 bytes, 78 of body and 71 of end line, so 99 remain and the cut falls inside
            // the checksum.
            case Damage.CutShort: return file[..(file.Length * 2 / 3)];
            case Damage.FlippedByte:
                var flipped = (byte[])file.Clone();
                // The offset lands inside the key of the first entry, and flipping the lowest bit
                // there gives another printable character. Header, fields and end line stay
                // intact, so only the checksum can reveal the change.
                flipped[Encoding.UTF8.GetByteCount(PreferenceFileFormat.Header) + 3] ^= 0x01;
                return flipped;
            case Damage.Garbage: return Encoding.UTF8.GetBytes("\u0000\u0001 random bytes, no structure at all");
            case Damage.Empty: return [];
            default: throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }
}
