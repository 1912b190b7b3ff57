/*
 * Checks the best-time records and the page that lists them. The text rule is tried on its own
 * first; then times go into the store and are read back from the labels and trophies of the opened
 * page.
 */
using TractorPark.Game.Frontend;
using TractorPark.Game.Hosting;
using TractorPark.Game.State;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

public class HighScoreTests
{
    [Theory]
    [InlineData(3, 5, 83, "1:23 LEFT")]
    [InlineData(3, 5, 0, "0:00 LEFT")]
    [InlineData(3, 5, null, "DONE")]
    [InlineData(5, 5, null, "OPEN")]
    [InlineData(6, 5, null, "LOCKED")]
    public void A_row_says_the_best_time_or_where_the_level_stands(int level, int open, int? best, string text) =>
        Assert.Equal(text, HighScoreHandler.Describe(level, open, best));

    [Fact]
    public void Only_a_better_time_replaces_the_record_and_the_page_shows_it()
    {
        using var w = FrontEnd.Boot();
        // The record keeps whole seconds of time left, so 40.7 reads back as 40, and the later 12
        // is lower and leaves it alone.
        LevelRecords.Record(w.Store, 2, 40.7f);
        LevelRecords.Record(w.Store, 2, 12f);
        LevelRecords.Record(w.Store, 31, 50f);
        LevelRecords.Record(w.Store, 0, 50f);
        Assert.Equal(40, LevelRecords.Best(w.Store, 2));
        Assert.Null(LevelRecords.Best(w.Store, 1));
        // With three levels unlocked, level 1 is done without a time, 3 is open and 4 is locked.
        w.Store.SetInt("TotalUnlockLevels", 3);

        w.Open("HighScore");
        Assert.Equal("0:40 LEFT", w.Text("Result2"));
        Assert.Equal("DONE", w.Text("Result1"));
        Assert.Equal("OPEN", w.Text("Result3"));
        Assert.Equal("LOCKED", w.Text("Result4"));
        Assert.True(w.Visible("Trophy2"));
        Assert.False(w.Visible("Trophy1"));
        w.Press("LevelSelection");
        Assert.Equal("LevelSelection", w.Scene);
    }
}
