using System.Text;
using TractorPark.Engine.Storage;

namespace TractorPark.Engine.Tests.Storage;

/// <summary>The store's files replaced by things that are not files, cut short, or unwritable: the player keeps what can be trusted.</summary>
public class PreferenceOddFileTests
{
    [Theory]
    [InlineData(OddFiles.Fifo)]
    [InlineData(OddFiles.ZeroDevice)]
    [InlineData(OddFiles.Folder)]
    [InlineData(OddFiles.Oversized)]
    public void An_odd_thing_in_place_of_the_store_is_set_aside_and_the_backup_is_used(string kind)
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new Log()))
        {
            store.SetInt("TotalCoins", 1000);
            store.SetInt("TotalCoins", 2000); // the backup holds 1000
        }
        OddFiles.Put(folder.File("prefs.txt"), kind);

        var log = new Log();
        using (var store = PreferenceStore.Open(folder.Path, log))
        {
            Assert.Equal(1000, store.GetInt("TotalCoins"));
            store.SetInt("TotalCoins", 3000);
            Assert.Null(store.SavingProblem);
        }
        Assert.StartsWith($"Preferences: {folder.File("prefs.txt")} is damaged (unreadable: ", Assert.Single(log.Lines));
        Assert.Contains("recovered 1 entries from prefs.prev.txt", log.Lines[0]);
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "prefs.damaged-*"));
        Assert.Equal(3000, DiskView.Read(folder.Path).GetInt("TotalCoins"));
    }

    [Theory]
    [InlineData(0)]   // cut in the middle of the last entry
    [InlineData(1)]   // cut just after a whole line, before the end line
    [InlineData(2)]   // cut inside the end line
    public void A_file_cut_short_with_no_backup_keeps_its_whole_lines(int where)
    {
        using var folder = new TempFolder();
        var entries = new[]
        {
            PreferenceEntry.OfInt("CurrentLevel", 4), PreferenceEntry.OfText("Name", "Ann\tB"), PreferenceEntry.OfInt("TotalCoins", 1593835520),
        };
        byte[] whole = PreferenceFileFormat.Serialize(entries);
        string text = Encoding.UTF8.GetString(whole);
        int endLine = text.IndexOf("end\t", StringComparison.Ordinal);
        int cut = where switch
        {
            0 => text.IndexOf("1593835520", StringComparison.Ordinal) + 4,
            1 => endLine,
            _ => endLine + 6,
        };
        File.WriteAllBytes(folder.File("prefs.txt"), whole[..cut]);

        var log = new Log();
        using var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(4, store.GetInt("CurrentLevel"));
        Assert.Equal("Ann\tB", store.GetText("Name"));
        // A cut-off number would read as a wrong value: the cut line is dropped, never half-read.
        Assert.Equal(where == 0 ? 0 : 1593835520, store.GetInt("TotalCoins"));
        Assert.Equal(where == 0 ? 2 : 3, store.Entries.Count());
        Assert.Contains($"whole entries before the cut", Assert.Single(log.Lines));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.damaged-*.txt"));
        Assert.Equal(store.Entries, DiskView.Read(folder.Path).Entries);
    }

    [Fact]
    public void A_damaged_file_that_is_not_cut_short_is_not_half_trusted()
    {
        using var folder = new TempFolder();
        byte[] whole = PreferenceFileFormat.Serialize([PreferenceEntry.OfInt("TotalCoins", 5)]);
        whole[whole.Length - 3] ^= 0x01; // the checksum no longer matches: a byte somewhere may be wrong
        File.WriteAllBytes(folder.File("prefs.txt"), whole);
        using var store = PreferenceStore.Open(folder.Path, new Log());
        Assert.Empty(store.Entries);
    }

    [Fact]
    public void A_store_that_cannot_save_says_why_in_words_for_the_player()
    {
        using var folder = new TempFolder();
        using var first = PreferenceStore.Open(folder.Path, new Log());
        Assert.Null(first.SavingProblem);
        first.SetInt("TotalCoins", 1);
        Assert.Null(first.SavingProblem);

        using (var second = PreferenceStore.Open(folder.Path, new Log()))
            Assert.Equal("another game is using the progress folder", second.SavingProblem);

        // A folder where the next generation must be written: every save fails until it goes.
        Directory.CreateDirectory(folder.File("prefs.tmp"));
        first.SetInt("TotalCoins", 2);
        Assert.StartsWith("the progress folder cannot be written (", first.SavingProblem);
        Directory.Delete(folder.File("prefs.tmp"));
        first.SetInt("TotalCoins", 3);
        Assert.Null(first.SavingProblem);
        Assert.Null(PreferenceStore.InMemory().SavingProblem);
    }
}
