/*
 * Covers the plain reading and writing contract of PreferenceStore: missing keys, the two value
 * types, key comparison, change events and the order of Entries. Behaviour shared by both kinds of
 * store runs as a theory over StoreKinds, with Make turning the kind into a store. Persistence
 * tests close a store and reopen the same folder, while tests of purely in-memory rules use
 * PreferenceStore.InMemory. In the tests that use a folder, it is declared before the store, so
 * the store is disposed first.
 */
using TractorPark.Engine.Storage;

namespace TractorPark.Engine.Tests.Storage;

public class PreferenceStoreReadWriteTests
{
    /// <summary>
    /// Feeds the theories that take a kind; a new name here also needs a case in Make, which treats
    /// anything but "memory" as a disk store.
    /// </summary>
    public static TheoryData<string> StoreKinds => new() { "memory", "disk" };

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void MissingKeysReadAsZeroAndEmptyText(string kind)
    {
        using var folder = new TempFolder();
        using var store = Make(kind, folder);

        Assert.False(store.Has("TotalCoins"));
        Assert.Equal(0, store.GetInt("TotalCoins"));
        Assert.Equal("", store.GetText("YouTubeLink"));
        Assert.Empty(store.Entries);
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void ReadingAKeyAsTheOtherTypeGivesTheMissingValue(string kind)
    {
        using var folder = new TempFolder();
        using var store = Make(kind, folder);
        store.SetInt("SetPlayerPref", 0);
        store.SetText("SetLanguageNew", "42");

        // The stored value is 0, the same as GetInt gives for a missing key, so only Has can tell
        // the two apart.
        Assert.True(store.Has("SetPlayerPref"));
        Assert.Equal("", store.GetText("SetPlayerPref"));
        Assert.Equal(0, store.GetInt("SetLanguageNew")); // a numeric-looking text is still a text
        Assert.Equal("42", store.GetText("SetLanguageNew"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("SetPlayerPref", 7);
        // This key differs from the one above by a single letter and must stay a separate entry.
        store.SetInt("SerPlayerPref", 1);

        Assert.False(store.Has("setplayerpref"));
        Assert.Equal(0, store.GetInt("SETPLAYERPREF"));
        Assert.Equal(7, store.GetInt("SetPlayerPref"));
        Assert.Equal(1, store.GetInt("SerPlayerPref"));
    }

    [Fact]
    public void AWriteOfTheOtherTypeReplacesTheValue()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("k", 5);
        store.SetText("k", "five");

        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetText("k"));
        // One entry remains, so a key has a single value whatever its type; the text does not sit
        // beside the old integer.
        Assert.Equal([PreferenceEntry.OfText("k", "five")], store.Entries);
    }

    /// <summary>
    /// The cases aim at what could confuse the file format: separators and backslashes inside keys
    /// and values, an empty key, and keys that look like the header or the end line. Lone
    /// surrogates have no valid UTF-8 form and would come back as replacement characters if they
    /// were encoded directly, so they survive only if written as escapes.
    /// </summary>
    [Theory]
    [InlineData("TotalCoins", "plain")]
    [InlineData("", "")]
    [InlineData("key\twith\ttabs", "value\twith\ttabs")]
    [InlineData("line\nbreaks\r\n", "first\nsecond\r\nthird\r")]
    [InlineData("back\\slash\\t", "\\n is not a break, \\\\ two")]
    [InlineData("ünïcødé 🚜 трактор 拖拉机", "emoji 🚜🌾 and accents é")]
    [InlineData("end", "int")]
    [InlineData("tractor-park-prefs 1", "end\t0\tabc")]
    [InlineData("control\u0001\u001f\u007f", "nul\0inside")]
    [InlineData("lone \ud83d surrogate", "lone low \ude9c too")]
    public void KeysAndTextsOfAnyCharactersSurviveAReopen(string key, string value)
    {
        using var folder = new TempFolder();
        var log = new Log();
        using (var store = PreferenceStore.Open(folder.Path, log))
        {
            store.SetText(key, value);
            // The suffix gives the integer a key of its own while its line still carries the same
            // awkward characters; for the empty key it is just "#n".
            store.SetInt(key + "#n", -123);
        }

        using var reopened = PreferenceStore.Open(folder.Path, log);
        Assert.Equal(value, reopened.GetText(key));
        Assert.Equal(-123, reopened.GetInt(key + "#n"));
        Assert.Equal(2, reopened.Entries.Count());
        // Both openings share this log, so neither the first start in an empty folder nor the
        // reload may report anything.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The two extremes show that the full 32-bit range, sign included, gets through the text form.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1593835520)]
    [InlineData(int.MaxValue)]
    public void IntegersSurviveAReopen(int value)
    {
        using var folder = new TempFolder();
        var log = new Log();
        using (var store = PreferenceStore.Open(folder.Path, log)) store.SetInt("TotalCoins", value);

        using var reopened = PreferenceStore.Open(folder.Path, log);
        Assert.Equal(value, reopened.GetInt("TotalCoins"));
        Assert.True(reopened.Has("TotalCoins"));
    }

    [Fact]
    public void EveryWriteIsOnDiskWhenItReturns()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new Log());
        var seenOnDisk = new List<int>();
        // When KeyWritten fires the write has returned from the disk: a reader of the file sees it.
        store.KeyWritten += key => seenOnDisk.Add(DiskView.Read(folder.Path).GetInt(key));

        store.SetInt("TotalCoins", 1000);
        store.SetInt("TotalCoins", 2000);

        // Had the event fired before the save, the first read would not have found 1000 and the
        // second would have seen the old value.
        Assert.Equal([1000, 2000], seenOnDisk);
    }

    [Fact]
    public void KeyWrittenReportsEachWriteInOrder()
    {
        using var store = PreferenceStore.InMemory();
        var written = new List<string>();
        store.KeyWritten += written.Add;

        store.SetInt("MusicOnCount", 0);
        store.SetInt("SetPlayerPref", 0);
        store.SetText("SetLanguageNew", "EN");
        store.SetInt("MusicOnCount", 1);

        // MusicOnCount appears twice because the event reports writes, not distinct keys.
        Assert.Equal(["MusicOnCount", "SetPlayerPref", "SetLanguageNew", "MusicOnCount"], written);
    }

    [Fact]
    public void EntriesListsEveryKeyOnceInKeyOrder()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("b", 2);
        store.SetText("a", "x");
        store.SetInt("c", 3);
        store.SetInt("b", 20);

        // The second write to "b" replaces its value in place of adding an entry, and "a" comes
        // first although it was written after "b".
        Assert.Equal(
            [PreferenceEntry.OfText("a", "x"), PreferenceEntry.OfInt("b", 20), PreferenceEntry.OfInt("c", 3)],
            store.Entries);
        Assert.Equal(["a = \"x\"", "b = 20", "c = 3"], store.Entries.Select(e => e.ToString()));
    }

    /// <summary>
    /// The folder is ignored for a memory store; callers create one regardless so that both kinds
    /// share the same test body.
    /// </summary>
    private static PreferenceStore Make(string kind, TempFolder folder) =>
        kind == "memory" ? PreferenceStore.InMemory() : PreferenceStore.Open(folder.Path, new Log());
}
