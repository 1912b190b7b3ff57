/*
 * Pins down how preferences lie on disk: the exact text format, the previous generation kept
 * beside the current one, and where the folder is. The tests write through a PreferenceStore on a
 * temporary folder, then read the files back directly or through DiskView, so they see what was
 * saved and not what the store holds in memory. The format is also tested alone by handing bytes
 * to the parser.
 */
using System.Security.Cryptography;
using System.Text;
using TractorPark.Engine.Storage;

namespace TractorPark.Engine.Tests.Storage;

public class PreferenceFolderTests
{
    [Fact]
    public void TheFileIsReadableTextSealedByAChecksum()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new Log()))
        {
            store.SetInt("TotalCoins", 1593835520);
            store.SetText("SetLanguageNew", "EN");
            store.SetText("odd\tkey", "two\nlines \\ 🚜");
        }

        // Entries are ordered by key, not by when they were set, and capitals sort before small
        // letters. Tabs separate fields and newlines end entries, so both are escaped inside keys
        // and values, as is the backslash itself.
        string body = "tractor-park-prefs 1\n" +
                      "SetLanguageNew\ttext\tEN\n" +
                      "TotalCoins\tint\t1593835520\n" +
                      "odd\\tkey\ttext\ttwo\\nlines \\\\ 🚜\n";
        // The checksum covers the header and the entries but not the end line that carries it;
        // that line also gives the entry count, 3.
        string checksum = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));
        Assert.Equal(body + $"end\t3\t{checksum}\n", File.ReadAllText(folder.File("prefs.txt")));
    }

    [Fact]
    public void ThePreviousGenerationIsKeptBesideTheCurrentOne()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new Log());
        store.SetInt("TotalCoins", 1);
        store.SetInt("TotalCoins", 2);
        store.SetInt("TotalCoins", 3);

        // Each set is saved at once and pushes the file before it into the backup, so after 1, 2,
        // 3 the backup holds 2.
        Assert.True(PreferenceFileFormat.TryParse(File.ReadAllBytes(folder.File("prefs.prev.txt")), out var previous, out _));
        Assert.Equal(2, previous["TotalCoins"].IntValue);
        Assert.Equal(3, DiskView.Read(folder.Path).GetInt("TotalCoins"));
        // The lock file is present because the store is still open; no temporary file may remain
        // after a save.
        Assert.Equal(["prefs.lock", "prefs.prev.txt", "prefs.txt"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void OpenCreatesAMissingFolder()
    {
        using var folder = new TempFolder();
        string nested = Path.Combine(folder.Path, "a", "tractor-park");
        using var store = PreferenceStore.Open(nested, new Log());
        store.SetInt("TotalCoins", 1);

        Assert.Equal(Path.Combine(nested, "prefs.txt"), store.FilePath);
        Assert.Equal(1, DiskView.Read(nested).GetInt("TotalCoins"));
    }

    /// <summary>
    /// Only an absolute path in the variable is followed; null, empty and relative values fall back
    /// to the folder under home.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/home/ann", "/data/home/hay-baler")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/hay-baler")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/hay-baler")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/hay-baler")]
    public void TheApplicationsDataFolderFollowsTheDataHomeVariable(string? dataHome, string home, string expected)
    {
        // The variable is looked up through a function passed in, so the test need not change the
        // environment of the whole process.
        string folder = UserFolders.Under("XDG_DATA_HOME", Path.Combine(".local", "share"), "hay-baler",
            name => name == "XDG_DATA_HOME" ? dataHome : null, home);
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_store_needs_a_folder_named() =>
        Assert.ThrowsAny<ArgumentException>(() => PreferenceStore.Open("", new Log()));

    [Theory]
    [InlineData("odd\\tkey\ttext\tx\\")]      // escape cut off at the end
    [InlineData("odd\\qkey\ttext\tx")]        // unknown escape
    [InlineData("k\\u12\ttext\tx")]           // short \u escape
    [InlineData("k\tint\t12x")]               // not a number
    [InlineData("k\tint\t99999999999")]       // beyond 32 bits
    [InlineData("k\tfloat\t1.5")]             // unknown type
    [InlineData("k\tint")]                    // missing field
    public void ALineThatIsNotWellFormedRejectsTheWholeFileEvenUnderAGoodChecksum(string line)
    {
        string body = "tractor-park-prefs 1\n" + line + "\n";
        string checksum = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));
        byte[] file = Encoding.UTF8.GetBytes(body + $"end\t1\t{checksum}\n");

        Assert.False(PreferenceFileFormat.TryParse(file, out _, out string problem));
        Assert.Equal("line 2 is malformed", problem);
    }
}
